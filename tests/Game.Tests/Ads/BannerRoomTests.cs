/*
 * Measures where HUD controls, the carried view and windows stand on the screen while a banner is
 * up, and compares that with the banner's rectangle or with the places they had at rest. Most
 * tests set the screen size and network, boot, set the screen density, wait for the banner and
 * then step a little so the layout can settle. Screen size is shared by the whole process, so
 * Dispose puts it back to its defaults.
 */
using System.Numerics;
using Content.UI;
using Brastil;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.UI;
using Kestova.Saving;
using Kestova.Tests.UI.Hud;
using Platform.Mediation;

namespace Kestova.Tests.Ads;

/// <summary>The HUD and the first-person view making room for the banner in the real launch, on the local mediation service.</summary>
public sealed class BannerRoomTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose()
    {
        harness.Dispose();
        // Without this a size set by one case would carry over to whichever test runs next.
        Engine.Platform.Screen.ResetToDefaults();
    }

    /// <summary>
    /// Looks the control up and measures it anew at each call, so calls before and after a change
    /// can be compared.
    /// </summary>
    private static Rect OnScreen(string control) => MouseDriver.RectOf((RectTransform)HudControls.Named(control));

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f)]
    public void While_the_banner_shows_the_bottom_controls_and_the_carried_view_rise_and_its_place_lies_over_it(int width, int height, float density)
    {
        Engine.Platform.Screen.SetSize(width, height);
        harness.GoOnline();
        Game game = harness.Boot();
        LocalMediation.TestSettings.ScreenDensity = density;
        GameObject place = HudControls.Named(HudTemplates.BannerPlace).GameObject;
        Transform hands = game.Player!.GetComponentInChildren<BannerWorldOffset>()!.Transform;
        // Turns canvas units into screen pixels, which the expected rise below needs.
        float scale = game.UI.MainScreen!.GetComponent<Canvas>()!.ScaleFactor;

        // Ads are switched off first to record the resting places; the later checks compare
        // against these.
        game.Data.Ads.IsActive = false;
        harness.Host.Step(2);
        Rect jumpAtRest = OnScreen("Jump");
        Rect metersAtRest = OnScreen("Meters");
        Vector3 handsAtRest = hands.LocalPosition;
        Assert.Null(LocalMediation.BannerOnScreen);
        Assert.False(place.ActiveInHierarchy);

        game.Data.Ads.IsActive = true;
        Assert.True(harness.Host.StepUntil(() => LocalMediation.BannerOnScreen is not null, 600));
        harness.Host.Step(2);
        Rect banner = LocalMediation.BannerOnScreen!.Value;

        // The banner's height is given in canvas units and the rectangles in pixels, hence the
        // factor; half a pixel is allowed for rounding.
        Assert.Equal(jumpAtRest.Y + BannerOffset.BannerHeight * scale, OnScreen("Jump").Y, 0.5f);
        // Meters is not among the bottom controls and must not move at all.
        Assert.Equal(metersAtRest, OnScreen("Meters"));
        Assert.Empty(HudControls.Under(banner));
        Rect over = MouseDriver.RectOf((RectTransform)place.Transform);
        // The HUD's own banner place must match the real banner edge for edge, within half a
        // pixel.
        Assert.Equal(banner.Min.X, over.Min.X, 0.5f);
        Assert.Equal(banner.Min.Y, over.Min.Y, 0.5f);
        Assert.Equal(banner.Max.X, over.Max.X, 0.5f);
        Assert.Equal(banner.Max.Y, over.Max.Y, 0.5f);
        Assert.Equal(1f, place.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(hands.LocalPosition.Y > handsAtRest.Y);

        game.Data.Ads.IsActive = false;
        harness.Host.Step(2);
        // Compared without tolerance: a rise that was not fully undone would show here, even a
        // small one.
        Assert.Equal(jumpAtRest, OnScreen("Jump"));
        Assert.False(place.ActiveInHierarchy);
        Assert.Equal(handsAtRest, hands.LocalPosition);
    }

    // Nothing tells the game that the network came back or went: the banner's readiness changes by itself.
    [Fact]
    public void The_bottom_controls_and_the_carried_view_follow_the_network_returning_after_the_launch_and_going_again()
    {
        Game game = harness.Boot();
        Transform hands = game.Player!.GetComponentInChildren<BannerWorldOffset>()!.Transform;
        harness.Host.StepSeconds(1f);
        // Taken with ads active but no banner ready, so the resting place depends on readiness and
        // not on the ads flag alone.
        Rect jumpAtRest = OnScreen("Jump");
        Vector3 handsAtRest = hands.LocalPosition;
        Assert.False(game.Ads!.BannerIsReady);

        harness.GoOnline();
        Assert.True(harness.Host.StepUntil(() => game.Ads.BannerIsReady, 1200));
        harness.Host.Step();
        Assert.True(OnScreen("Jump").Y > jumpAtRest.Y);
        Assert.True(hands.LocalPosition.Y > handsAtRest.Y);

        // Only the reachability answer changes here; the game has to notice by itself that the
        // banner is no longer ready.
        NetworkReachability.Provider = static () => false;
        Assert.True(harness.Host.StepUntil(() => !game.Ads.BannerIsReady, 300));
        harness.Host.Step();
        Assert.Equal(jumpAtRest, OnScreen("Jump"));
        Assert.Equal(handsAtRest, hands.LocalPosition);
    }

    [Fact]
    public void While_the_banner_shows_the_largest_bag_window_lies_over_no_control_of_the_hud()
    {
        // The save is written before the boot so that the game starts with the bag capacity skill
        // already at 6.
        var data = new Data();
        data.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity] = 6;
        GameHarness.WriteJson(harness.SaveFile, RecordSerializer.ToJson(data, pretty: true));
        harness.GoOnline();
        Game game = harness.Boot();
        game.Player!.TrashBagInventory.AddItem(Item.ByID("PlasticBottle"));
        Assert.True(harness.Host.StepUntil(() => game.Ads!.BannerIsReady, 600));

        // The key is held for one step and released for the next, so the game sees a full press
        // that opens the bag window.
        InputDevices.Current.FeedKey(Key.I, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.I, false);
        harness.Host.Step(3);

        InventoryGrid grid = EngineObject.FindAnyObjectByType<InventoryGrid>()!;
        // Makes sure this control is on the screen, so that the empty result below covers it too.
        Assert.True(HudControls.Named("Drop trash").GameObject.ActiveInHierarchy);
        // Climbs from the grid to the ancestor named Card, whose rectangle is the window's visible
        // area. A grid without such an ancestor runs out of parents and fails the test.
        Transform card = grid.Transform;
        while (card.Name != "Card")
            card = card.Parent!;
        Assert.Empty(HudControls.Under(MouseDriver.RectOf((RectTransform)card)));
    }

    /// <summary>
    /// Pairs each window with three screens, 13 * 3 = 39 cases; the density of 2 makes the banner
    /// take up more of the two smaller screens.
    /// </summary>
    public static TheoryData<string, int, int, float> WindowsAndScreens()
    {
        string[] windows =
        [
            WindowTemplates.ShopWindow, WindowTemplates.UpgradesWindow, WindowTemplates.Albums, WindowTemplates.Inventory,
            WindowTemplates.RateUs, WindowTemplates.SettingsScreen, WindowTemplates.AdBreak, WindowTemplates.UnlockZone,
            WindowTemplates.CardFound, WindowTemplates.ItemInfo, WindowTemplates.BigItemInfo, WindowTemplates.MessageBox,
            WindowTemplates.DebugOptions,
        ];
        var cases = new TheoryData<string, int, int, float>();
        foreach (string window in windows)
        {
            cases.Add(window, 1920, 1080, 1f);
            cases.Add(window, 1280, 720, 2f);
            cases.Add(window, 1024, 768, 2f);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(WindowsAndScreens))]
    public void While_the_banner_shows_a_window_keeps_its_card_clear_of_it(string template, int width, int height, float density)
    {
        // Set before the boot so that the game lays itself out for this size from the start.
        Engine.Platform.Screen.SetSize(width, height);
        harness.GoOnline();
        Game game = harness.Boot();
        LocalMediation.TestSettings.ScreenDensity = density;
        Assert.True(harness.Host.StepUntil(() => LocalMediation.BannerOnScreen is not null, 600));
        harness.Host.Step(2);
        Rect banner = LocalMediation.BannerOnScreen!.Value;

        GameWindow window = game.UI.OpenWindow(Resources.Load<GameWindow>(template)!)!;
        // Gives the window time to finish opening, so the settled card is measured.
        harness.Host.StepSeconds(0.5f);

        // Windows name their visible part differently: Card is tried first, then Panel, then
        // Strip.
        Rect card = MouseDriver.RectOf((RectTransform)(window.Transform.Find("Card") ?? window.Transform.Find("Panel") ?? window.Transform.Find("Strip"))!);
        Assert.False(card.Overlaps(banner), $"the card {card} reaches into the banner {banner}");
        // Clearing the banner must not be bought by pushing the card off the top of the screen.
        Assert.True(card.Min.Y >= 0f && card.Max.Y <= height, $"the card {card} leaves the {width}×{height} screen");
        // Moved and made smaller, its buttons still take presses where they are drawn.
        if (window.GetComponentInChildren<CloseWindowButton>() is { } close)
        {
            MouseDriver.Click(harness.Host, close);
            harness.Host.StepSeconds(0.5f);
            Assert.True(window.IsDestroyed);
        }
    }

    // The card's clearance and the box's pop animation both set the card's scale: neither may undo the other.
    [Theory]
    [InlineData(false, 1920, 1080, 1f)]
    [InlineData(true, 1920, 1080, 1f)]
    [InlineData(true, 1024, 768, 2f)]
    public void A_message_box_pops_in_and_shrinks_away_with_or_without_the_banner(bool online, int width, int height, float density)
    {
        Engine.Platform.Screen.SetSize(width, height);
        if (online)
            harness.GoOnline();
        Game game = harness.Boot();
        LocalMediation.TestSettings.ScreenDensity = density;
        // Online this waits for the banner to come up; offline it holds as long as there is none.
        Assert.True(harness.Host.StepUntil(() => (LocalMediation.BannerOnScreen is not null) == online, 600));
        harness.Host.Step(2);

        // The returned task is dropped because the test gives the answer itself further down and
        // watches only the card.
        _ = game.UI.ShowMessage("Title", "Text", [Answer.Ok]);
        Assert.True(harness.Host.StepUntil(() => game.UI.GetOpenedWindow(WindowLayer.PopUp) is MessageWindow, 10));
        var box = (MessageWindow)game.UI.GetOpenedWindow(WindowLayer.PopUp)!;
        var card = (RectTransform)box.Transform.Find("Card")!;
        harness.Host.Step();
        // Sampled just after the box appears, while the pop is still under way, to be compared
        // with the settled size below.
        float opening = card.LocalScale.X;
        harness.Host.StepSeconds(0.5f);
        // The settled scale is the yardstick because clearance may leave it below 1. At 0.8, for
        // example, the opening scale has to be under 0.792 and the closing one under 0.776.
        float open = card.LocalScale.X;
        Assert.True(opening < 0.99f * open, $"the card stood at {opening} of its size {open} as the box opened");
        if (online)
            Assert.False(MouseDriver.RectOf(card).Overlaps(LocalMediation.BannerOnScreen!.Value));

        box.OnAnswerClick(Answer.Ok);
        // Short enough to catch the card while it is still shrinking.
        harness.Host.StepSeconds(0.15f);
        Assert.True(card.LocalScale.X < 0.97f * open, $"the card stood at {card.LocalScale.X} of its size {open} as the box closed");
    }

    [Fact]
    public void Offline_the_controls_stay_at_the_bottom_and_the_banner_place_is_invisible_and_lets_presses_through()
    {
        Game game = harness.Boot();
        GameObject place = HudControls.Named(HudTemplates.BannerPlace).GameObject;
        Rect jump = OnScreen("Jump");
        harness.Host.StepSeconds(3f);

        // The place stays active because ads are active; it is hidden by its alpha of 0 and must
        // not block the presses meant for what lies behind it.
        Assert.True(place.ActiveInHierarchy);
        Assert.Null(LocalMediation.BannerOnScreen);
        CanvasGroup group = place.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(jump, OnScreen("Jump"));
        Assert.True(game.Data.Ads.IsActive);
    }
}
