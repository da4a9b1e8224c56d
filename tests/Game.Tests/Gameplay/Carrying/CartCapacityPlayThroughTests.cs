/*
 * Plays the cart's capacity skill through a booted game: filling, buying, restarting. The tests
 * reach the cart's inventory, basket zone and display as components of the same cart, put items
 * in, step the host and then compare what is stored with what is shown. AddItem answers null when
 * it takes an item and hands the item back when there is no room, and the asserts lean on that.
 * The restart tests run two harnesses one after the other on the same temp folder, so the second
 * sees only what the first left on disk.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Kestova.Tests.Gameplay.Carrying;

/// <summary>
/// The cart capacity bought at the upgrade station: the cart takes as many big items as its level gives and
/// shows every one of them in its basket, a rail rising round each corner of its upper layer as it grows, and
/// keeps them all through a restart, also when the level is lower then.
/// </summary>
public sealed class CartCapacityPlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so a folder is
    /// shared by the harnesses of one test but not between tests.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Every level the skill can reach holds one more than the one before; filled past its size the cart
    // refuses the next item at the basket and shows all it holds, with no error for the player.
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 7)]
    [InlineData(4, 8)]
    [InlineData(9, 8)] // past the last level the cart stays as large as it gets
    public void At_each_level_the_cart_holds_its_size_shows_all_of_it_and_refuses_more_at_the_basket(int level, int size)
    {
        // Declared before the harness, so the capture is already in place while the game boots and
        // is disposed after the harness.
        using var log = new LogCapture();
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        game.Player!.SkillsOwner.AddSkill(SkillID.CartCapacity, level);
        Cart cart = GameBehaviour<Cart>.AnyInstance!;
        GridInventoryWithFilter inventory = cart.GetComponent<GridInventoryWithFilter>()!;
        AutoUnloadZone basket = cart.GetComponentInChildren<AutoUnloadZone>()!;

        // The remainder picks the kind in turn: size 4 loads a television, a tyre, a chair and a
        // television again, so the places are filled with mixed items.
        for (int i = 0; i < size; i++)
            Assert.True(basket.TryLoadSpecialItem(Big(i % 3 == 0 ? "OldTelevision" : i % 3 == 1 ? "CarTyre" : "BrokenChair")));
        Item refused = Big("OldTelevision");
        Assert.False(basket.TryLoadSpecialItem(refused));
        // Time has to pass before the display is checked, as models appear in later steps and not
        // within the load call.
        harness.Host.StepSeconds(1.5f);

        Assert.Equal(size, inventory.Cells.Count);
        Assert.DoesNotContain(refused, inventory.Items);
        AssertAllShownInTheBasket(cart, size);
        // The first four places need no rail, and each further place raises one: size 4 shows 0,
        // size 8 shows 4.
        Assert.Equal(size - 4, Rails(cart).Count(rail => rail.ActiveInHierarchy));
        Assert.Empty(log.Of(LogType.Error));
        Assert.False(game.ErrorCatcher.IsShowingError);
    }

    /// <summary>
    /// Follows one purchase from a full cart of four through the station window to a restart. The
    /// same television is refused before the purchase and taken after it, so only the new level can
    /// make the difference.
    /// </summary>
    [Fact]
    public void Buying_cart_capacity_at_the_station_lets_the_cart_take_and_show_a_fifth_big_item_kept_after_a_restart()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            Cart cart = GameBehaviour<Cart>.AnyInstance!;
            GridInventoryWithFilter inventory = cart.GetComponent<GridInventoryWithFilter>()!;
            for (int i = 0; i < 4; i++)
                Assert.Null(inventory.AddItem(Big("CarTyre")));
            Item fifth = Big("OldTelevision");
            Assert.Same(fifth, inventory.AddItem(fifth));
            Assert.All(Rails(cart), rail => Assert.False(rail.ActiveInHierarchy));
            // Exactly the price of the first level: the balance is 0 after the click, so a changed
            // price breaks the test here.
            game.SoftCurrency.Value = 150;

            var window = Assert.IsType<PlayerUpgradesWindow>(new PlayerDriver(harness, game.Player!).OpenUpgradeStation(game));
            SkillUpgraderProvider row = window.Row(SkillID.CartCapacity);
            Assert.Equal("Cart capacity", row.GetComponentInChildren<LocalizedSkillCaption>()!.CaptionText!.Text);
            MouseDriver.Click(harness.Host, row.BuyButton());
            harness.Host.StepSeconds(1f);

            Assert.Equal(0, game.SoftCurrency.Value);
            Assert.Equal(5, inventory.Capacity);
            Assert.Single(Rails(cart), rail => rail.ActiveInHierarchy);
            Assert.Null(inventory.AddItem(fifth));
            harness.Host.StepSeconds(1f);
            AssertAllShownInTheBasket(cart, 5);
            // The last step before this harness is disposed. The skill level and the cart's
            // contents must be in the folder by the end of the block, because the next harness
            // boots from it.
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.StepSeconds(1f);
            Cart cart = GameBehaviour<Cart>.AnyInstance!;
            Assert.Equal(1, game.Player!.SkillsOwner.GetSkillLevel(SkillID.CartCapacity));
            // Compared without sorting, so the order in the cart must survive too, with the fifth
            // item still last.
            Assert.Equal(["CarTyre", "CarTyre", "CarTyre", "CarTyre", "OldTelevision"], cart.GetComponent<GridInventoryWithFilter>()!.Items.Select(item => item.ID));
            AssertAllShownInTheBasket(cart, 5);
        }
    }

    /// <summary>
    /// Level 4 gives eight places, and taking the four levels away again leaves a level that allows
    /// four. The running game keeps all eight items; the restart splits them into four in the cart
    /// and four on the ground.
    /// </summary>
    [Fact]
    public void A_cart_fuller_than_its_level_allows_at_a_restart_keeps_what_fits_and_sets_the_rest_down_beside_it()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            SkillsOwner skills = game.Player!.SkillsOwner;
            skills.AddSkill(SkillID.CartCapacity, 4);
            GridInventoryWithFilter inventory = GameBehaviour<Cart>.AnyInstance!.GetComponent<GridInventoryWithFilter>()!;
            for (int i = 0; i < 8; i++)
                Assert.Null(inventory.AddItem(Big(i < 7 ? "CarTyre" : "OldTelevision")));
            skills.RemoveSkill(SkillID.CartCapacity, 4);

            // Nothing leaves the cart while the game runs: its full places stay until emptied.
            Assert.Equal(8, inventory.Items.Count);
            harness.Host.StepSeconds(1f);
            AssertAllShownInTheBasket(GameBehaviour<Cart>.AnyInstance!, 8);
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.StepSeconds(2f);
            Cart cart = GameBehaviour<Cart>.AnyInstance!;
            GridInventoryWithFilter inventory = cart.GetComponent<GridInventoryWithFilter>()!;
            Assert.Equal(4, inventory.Cells.Count);
            AssertAllShownInTheBasket(cart, 4);
            Bounds body = cart.GetComponent<BoxCollider>()!.Bounds;
            // Only world items whose item has a SpecialItem component and that lie within 2 units
            // of the cart count as set down beside it.
            List<WorldItem> beside = [.. EngineObject.FindObjectsByType<WorldItem>()
                .Where(w => w.Item?.GetComponent<SpecialItem>() != null && Vector3.Distance(w.Transform.Position, cart.Transform.Position) < 2f)];
            // Uses Assert.True with a built message, so a failure lists each item found and where
            // it lies instead of only a wrong count.
            Assert.True(beside.Count == 4, string.Join("; ", beside.Select(w => $"{w.Item!.ID} at {w.Transform.Position}")) + $" beside the cart at {cart.Transform.Position}");
            Assert.All(beside, w => Assert.False(body.Contains(w.Transform.Position), $"{w.Item!.ID} at {w.Transform.Position} lies inside the cart"));
            // Cart and ground together must give the seven tyres and one television put in, none
            // lost or doubled. Sorting the IDs leaves open which items stayed in the cart.
            Assert.Equal(["CarTyre", "CarTyre", "CarTyre", "CarTyre", "CarTyre", "CarTyre", "CarTyre", "OldTelevision"],
                inventory.Items.Concat(beside.Select(w => w.Item!)).Select(item => item.ID).Order());
        }
    }

    /// <summary>
    /// Inactive children are searched as well, so rails that are still hidden are found and callers
    /// can check their state. Each call searches the cart anew.
    /// </summary>
    private static IEnumerable<GameObject> Rails(Cart cart) =>
        cart.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.GameObject.Name == "Rail").Select(t => t.GameObject);

    // Each item shows once, at a point of its own inside the basket's walls, above its floor.
    private static void AssertAllShownInTheBasket(Cart cart, int count)
    {
        SpecialInventoryItemsDisplay display = cart.GetComponent<SpecialInventoryItemsDisplay>()!;
        Assert.Equal(count, display.DisplayedItems.Count);
        // A point used by two items would make the distinct count smaller than the item count.
        Assert.Equal(count, display.DisplayedItems.Values.Select(shown => shown.Point).Distinct().Count());
        // The cart's box collider serves as the basket's outline: X and Z must lie within it,
        // while height has only a lower limit.
        Bounds body = cart.GetComponent<BoxCollider>()!.Bounds;
        Assert.All(display.DisplayedItems.Values, shown =>
        {
            Assert.True(shown.Model.ActiveInHierarchy);
            Vector3 at = shown.Point.Position;
            Assert.InRange(at.X, body.Min.X, body.Max.X);
            Assert.InRange(at.Z, body.Min.Z, body.Max.Z);
            Assert.True(at.Y > body.Min.Y, $"a point at {at} lies under the cart");
        });
    }

    /// <summary>
    /// Makes a new copy on each call, so two items with the same ID are still different objects,
    /// which the checks by reference need.
    /// </summary>
    private static Item Big(string id)
    {
        Item item = EngineObject.Instantiate(Item.ByID(id));
        item.GameObject.SetActive(true);
        return item;
    }
}
