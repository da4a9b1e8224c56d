/*
 * Follows a bag skin from the shop's buttons through the saved selection to the model on the bag.
 * The selection is a reactive field per SkinObjectID; when it changes, the SkinOwner on the bag
 * loads the skin's model and shows a copy in place of its default one. Loading takes host steps,
 * so tests step before they look. Worn and AssertPlain read the bag's state, and Select, Selected
 * and Purchase find the shop's parts for one skin. The relaunch test reuses the data folder to
 * check what was saved.
 */
using System.Numerics;
using System.Text.Json;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Kestova.Tests.UI;

namespace Kestova.Tests.Progression.Skins;

/// <summary>The bag skins in the real game: the shop's cards, the player's bag, thrown bags and the save.</summary>
public sealed class BagSkinTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_new_player_has_the_plain_bag_and_a_locked_skin_is_refused_until_it_is_unlocked_then_selected_and_left()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        using var log = new LogCapture();
        // The refusal is logged as an error; its box would stand in front of the shop.
        GameHarness.ContentConfig.UI.EnableErrorCatchMessage = false;
        Game game = harness.Boot();
        SkinOwner bag = PlayerBag(game);
        // A new save already has an entry for the bag, with the default skin selected.
        Assert.Equal(SkinID.Default, game.Data.Skins.SelectedSkinPerObjectField[SkinObjectID.TrashBag].Value);
        AssertPlain(bag);
        ShopWindow shop = OpenShop(game, harness);

        // A locked skin offers its purchase button and hides the one for selecting.
        Assert.False(Select(shop, SkinID.StarBag).GameObject.ActiveInHierarchy);
        Assert.True(Purchase(shop, SkinID.StarBag).GameObject.ActiveInHierarchy);
        // Called directly, because the hidden button cannot be clicked. This reaches the refusal
        // inside the selection itself, which must leave the bag's skin as it was.
        Select(shop, SkinID.StarBag).Select();
        Assert.Equal("Skin with id \"StarBag\" is not unlocked", Assert.Single(log.Of(LogType.Error)));
        Assert.Equal(SkinID.Default, bag.SelectedSkinID);

        game.Data.Skins.Unlocked.Add(SkinID.StarBag);
        // No step in between: the buttons have to follow the unlocked list as soon as it changes.
        Assert.False(Purchase(shop, SkinID.StarBag).GameObject.ActiveInHierarchy);
        MouseDriver.Click(harness.Host, Select(shop, SkinID.StarBag));
        harness.Host.Step(2);
        Assert.Equal(SkinID.StarBag, bag.LastLoadedSkinID);
        Assert.Equal(SkinID.StarBag, Worn(bag));
        // The copy replaces the default model, which must be hidden or both would show.
        Assert.False(bag.DefaultSkin!.ActiveSelf);
        Assert.True(Selected(shop, SkinID.StarBag).IsActive);
        Assert.False(Selected(shop, SkinID.Default).IsActive);
        Assert.True(Select(shop, SkinID.Default).GameObject.ActiveInHierarchy);

        MouseDriver.Click(harness.Host, Select(shop, SkinID.Default));
        // One step is enough here, as going back to the default model needs no load.
        harness.Host.Step();
        AssertPlain(bag);
        Assert.True(Selected(shop, SkinID.Default).IsActive);
        // Still only the error from the refusal above, so the later selections went through
        // without one.
        Assert.Single(log.Of(LogType.Error));
    }

    [Fact]
    public void A_skin_bought_for_gems_is_worn_by_the_bag_and_by_thrown_bags_also_after_a_relaunch_and_too_few_gems_buy_nothing()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            ShopWindow shop = OpenShop(game, harness);
            PurchaseSkinButton khaki = Purchase(shop, SkinID.KhakiBag);
            // One gem short of the price: nothing may be unlocked and no gem taken.
            game.HardCurrency.Value = khaki.HardPrice - 1;
            khaki.Purchase();
            Assert.Empty(game.Data.Skins.Unlocked);
            Assert.Equal(khaki.HardPrice - 1, game.HardCurrency.Value);

            // The refusal scrolled the shop to its gems; the player comes back with enough.
            ScrollToSkins(shop, harness);
            // Now exactly the price, which must be enough and leave 0.
            game.HardCurrency.Value = khaki.HardPrice;
            MouseDriver.Click(harness.Host, khaki);
            harness.Host.Step(2);
            Assert.Equal(0, game.HardCurrency.Value);
            Assert.Equal([SkinID.KhakiBag], game.Data.Skins.Unlocked);
            // The test does not select the skin after buying it, so the purchase has to do that as
            // well.
            Assert.Equal(SkinID.KhakiBag, PlayerBag(game).LastLoadedSkinID);
            Assert.True(Selected(shop, SkinID.KhakiBag).IsActive);

            Player player = game.Player!;
            // Puts two pieces of trash in the bag so that there is something to throw. Trash
            // without an item is skipped.
            foreach (TrashItem trash in EngineObject.FindObjectsByType<TrashItem>().Where(t => t.Item != null).Take(2))
                trash.Item!.PutInCorrectInventoryOnObject(player.GameObject);
            player.GetComponent<DropInventoryAction>()!.Drop(player.TrashBagInventory, new Vector3(-6f, 1f, -14f), Quaternion.Identity, 0f);
            harness.Host.Step(2);
            Assert.Equal(SkinID.KhakiBag, Worn(ThrownBag()));
            // Pausing the runtime is what writes the save here; the file is read right after, with
            // no call to Save.
            harness.Host.Runtime.Pause(true);
            using JsonDocument save = JsonDocument.Parse(GameHarness.ReadJson(harness.SaveFile));
            JsonElement skins = save.RootElement.GetProperty("Skins");
            // Skins are saved as the numbers of their enum values, and the field names read here
            // are part of the save format. Renumbering the enum or renaming those fields would
            // change what existing saves mean.
            Assert.Equal((int)SkinID.KhakiBag, skins.GetProperty("Unlocked").GetProperty("_list")[0].GetInt32());
            JsonElement selection = skins.GetProperty("SelectedSkinPerObjectField").GetProperty("_serializedList")[0];
            Assert.Equal((int)SkinObjectID.TrashBag, selection.GetProperty("Key").GetInt32());
            Assert.Equal((int)SkinID.KhakiBag, selection.GetProperty("Value").GetProperty("_value").GetInt32());
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            // The saved skin's model has to be loaded again after the boot, so the bags are looked
            // at two steps later.
            again.Host.Step(2);
            Assert.Equal([SkinID.KhakiBag], game.Data.Skins.Unlocked);
            Assert.Equal(SkinID.KhakiBag, Worn(PlayerBag(game)));
            // The thrown bag was saved along with the world, and it wears the skin again too.
            Assert.Equal(SkinID.KhakiBag, Worn(ThrownBag()));
        }
    }

    // The second selection is a skin whose model is already loaded and shows at once; the first one's load ends
    // later and must not cover it. Selecting the plain bag during a load is the same race.
    [Theory]
    [InlineData(SkinID.StarBag)]
    [InlineData(SkinID.Default)]
    public void A_load_that_ends_after_the_selection_moved_on_is_not_shown(SkinID second)
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        game.Data.Skins.Unlocked.AddRange([SkinID.StarBag, SkinID.GoldenBag]);
        SkinOwner bag = PlayerBag(game);
        ReactiveField<SkinID> selected = game.Data.Skins.GetSelectedSkinField(SkinObjectID.TrashBag)!;
        // Wearing the star bag once gets its model loaded, so that selecting it again below needs
        // no wait.
        selected.Value = SkinID.StarBag;
        harness.Host.Step(2);
        selected.Value = SkinID.Default;

        // Both selections happen without a step between them, so the golden bag's load is still
        // under way when the second one arrives.
        selected.Value = SkinID.GoldenBag;
        selected.Value = second;
        // Enough steps for the overtaken load to finish and, if it were not ignored, to show its
        // model.
        harness.Host.Step(3);

        Assert.Equal(second, bag.LastLoadedSkinID);
        if (second == SkinID.Default)
            AssertPlain(bag);
        else
            Assert.Equal(second, Worn(bag));
        // Counts the active models beside the default one, which would reveal a golden copy left
        // next to the right model.
        Assert.Single(bag.DefaultSkin!.Transform.Parent!.Children, child => child.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skin_whose_model_fails_to_load_shows_the_plain_bag_and_the_skin_shown_before_can_be_selected_again()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        SkinOwner bag = PlayerBag(game);
        // Only this bag's reference is replaced, with a name that has no asset behind it, so its
        // load must fail.
        bag.Skins[SkinID.GoldenBag] = new AssetReference<GameObject>("No such bag");
        ReactiveField<SkinID> selected = game.Data.Skins.GetSelectedSkinField(SkinObjectID.TrashBag)!;
        selected.Value = SkinID.StarBag;
        harness.Host.Step(2);

        // Capturing starts after the star bag has loaded, so the exception found below belongs to
        // the golden bag.
        using var log = new LogCapture();
        selected.Value = SkinID.GoldenBag;
        harness.Host.Step(2);
        // The fallback is the default model, not the star bag that was shown before the failure.
        AssertPlain(bag);
        Assert.NotEmpty(log.Of(LogType.Exception));

        // The failure must not leave the star bag remembered as still shown, or selecting it again
        // would change nothing.
        selected.Value = SkinID.StarBag;
        harness.Host.Step(2);
        Assert.Equal(SkinID.StarBag, Worn(bag));
    }

    /// <summary>
    /// The bag's selection is the star bag in each case. With no object there is no selection to
    /// compare, so only the default skin counts as selected, whatever the bag wears.
    /// </summary>
    [Theory]
    [InlineData(SkinObjectID.None, SkinID.Default, true)]
    [InlineData(SkinObjectID.None, SkinID.StarBag, false)]
    [InlineData(SkinObjectID.TrashBag, SkinID.StarBag, true)]
    [InlineData(SkinObjectID.TrashBag, SkinID.Default, false)]
    public void The_selected_switch_compares_with_the_objects_selection_and_with_no_object_only_the_plain_skin_is_selected(SkinObjectID objectID, SkinID skin, bool active)
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Start();
        game.Data.Skins.GetSelectedSkinField(SkinObjectID.TrashBag)!.Value = SkinID.StarBag;
        var selected = new GameObject("Selected").AddComponent<SkinIsSelectedSwitch>();
        // Set after the component was added, so the switch must work from its current values and
        // not from those it started with.
        selected.ObjectID = objectID;
        selected.SkinID = skin;
        Assert.Equal(active, selected.IsActive);
    }

    [Fact]
    public void The_unlocked_switch_follows_the_list_and_never_counts_the_plain_skin()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Start();
        var unlocked = new GameObject("Unlocked").AddComponent<SkinIsUnlockedSwitch>();
        unlocked.SkinID = SkinID.GoldenBag;
        Assert.False(unlocked.IsActive);
        game.Data.Skins.Unlocked.Add(SkinID.GoldenBag);
        Assert.True(unlocked.IsActive);
        // Even with the default skin in the list the switch stays off: being listed is not enough
        // for that one.
        game.Data.Skins.Unlocked.Add(SkinID.Default);
        unlocked.SkinID = SkinID.Default;
        Assert.False(unlocked.IsActive);
    }

    private static SkinOwner PlayerBag(Game game) => game.Player!.TrashBagObject.GetComponentInChildren<SkinOwner>()!;

    /// <summary>
    /// Expects exactly one dynamic inventory in the world, so a test that throws a second bag needs
    /// another way to find them.
    /// </summary>
    private static SkinOwner ThrownBag() =>
        Assert.Single(EngineObject.FindObjectsByType<DynamicInventory>()).GetComponentInChildren<SkinOwner>()!;

    /// <summary>
    /// Plain means both that no copy exists and that the default model is active; either one alone
    /// could leave the bag doubled or invisible.
    /// </summary>
    private static void AssertPlain(SkinOwner bag)
    {
        Assert.Null(bag.SkinInstance);
        Assert.True(bag.DefaultSkin!.ActiveSelf);
    }

    /// <summary>
    /// Opens the shop from its template without a button, then scrolls so that the skin cards can
    /// be clicked.
    /// </summary>
    private static ShopWindow OpenShop(Game game, GameHarness harness)
    {
        ShopWindow shop = game.UI.OpenWindow(UiFixture.Template<ShopWindow>(WindowTemplates.ShopWindow))!;
        ScrollToSkins(shop, harness);
        return shop;
    }

    private static void ScrollToSkins(ShopWindow shop, GameHarness harness)
    {
        shop.MainScroller!.ScrollTo(ShopWindowTemplate.SkinsSection);
        // Half a second for the scroll to come to rest, because a click needs the card in its
        // final place.
        harness.Host.StepSeconds(0.5f);
    }

    /// <summary>The skin whose model copy the bag shows, told by the copy's name; null for its own model.</summary>
    private static SkinID? Worn(SkinOwner bag) =>
        bag.SkinInstance is { } copy ? Enum.Parse<SkinID>(copy.Name.Replace("Bag skin ", "", StringComparison.Ordinal).Replace("(Clone)", "", StringComparison.Ordinal)) : null;

    /// <summary>
    /// Inactive buttons are included because a locked skin hides its button, and tests check just
    /// that. Single fails if a skin has no card or two.
    /// </summary>
    private static SelectSkinButton Select(ShopWindow shop, SkinID skin) =>
        shop.GetComponentsInChildren<SelectSkinButton>(includeInactive: true).Single(b => b.SkinID == skin);

    private static SkinIsSelectedSwitch Selected(ShopWindow shop, SkinID skin) =>
        shop.GetComponentsInChildren<SkinIsSelectedSwitch>(includeInactive: true).Single(s => s.SkinID == skin);

    /// <summary>
    /// Includes inactive buttons too, since this one is hidden once the skin is unlocked.
    /// </summary>
    private static PurchaseSkinButton Purchase(ShopWindow shop, SkinID skin) =>
        shop.GetComponentsInChildren<PurchaseSkinButton>(includeInactive: true).Single(b => b.SkinID == skin);
}
