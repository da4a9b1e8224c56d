/*
 * Opens the rating window in a booted game, answers it by mouse or closes it, and checks what was
 * reported, saved and launched. The constructor puts a recording launcher in place of the
 * platform's and listens to the window's static event, so each test reads plain lists and no
 * browser opens. Both hooks are static and would outlive the test, which is why Dispose resets
 * them before the harness goes.
 */
using Content.UI.Icons;
using Engine.UI;
using Engine.Platform;
using Kestova.Tests.UI;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>The rating window's answers: reported once, kept as the last rating, and a high one opens the store page.</summary>
public sealed class RateUsTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly RecordingLauncher launcher = new();
    private readonly List<int> reported = [];

    public RateUsTests()
    {
        // The desktop host names the product; a test host has to do it itself.
        AppIdentity.Set("Kestova", "com.kestova.game");
        game = harness.Boot();
        UrlOpener.Launcher = launcher;
        RateUsWindow.RateResultSelected += reported.Add;
    }

    public void Dispose()
    {
        RateUsWindow.ResetStatics();
        UrlOpener.Reset();
        harness.Dispose();
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Rating_reports_the_stars_once_and_only_four_or_more_open_the_store_page(int stars, bool storePage)
    {
        RateUsWindow window = Open();
        // The stars are set directly because the test is about the answer; clicking a star has its
        // own test.
        window.StarsSelector!.SelectedStars = stars;
        MouseDriver.Click(harness.Host, window.GetComponentInChildren<RateButton>()!);
        harness.Host.StepSeconds(1f);

        Assert.Equal([stars], reported);
        Assert.Equal(stars, game.Data.RateUs.lastRate);
        // The page's id is the application id set in the constructor. Three stars must leave the
        // list empty, four and five add one address.
        Assert.Equal(storePage ? ["https://play.google.com/store/apps/details?id=com.kestova.game"] : [], launcher.Opened);
        // Another pop-up may be open by now, so only a rating window still in that layer fails the
        // test.
        Assert.False(game.UI.IsOpened(WindowLayer.PopUp) && game.UI.GetOpenedWindow<RateUsWindow>(WindowLayer.PopUp) is not null);
    }

    [Fact]
    public void Discarding_reports_nought_and_a_window_closed_unanswered_reports_nought_once()
    {
        RateUsWindow first = Open();
        // Star indices count from one: the second star in the list has index 2.
        Assert.Equal(2, first.GetComponentsInChildren<Star>()[1].Index);
        MouseDriver.Click(harness.Host, first.GetComponentInChildren<DiscardRateButton>()!);
        harness.Host.StepSeconds(1f);
        Assert.Equal(0, game.Data.RateUs.lastRate);

        Open();
        game.UI.CloseWindow(WindowLayer.PopUp);
        harness.Host.StepSeconds(1f);
        // One nought comes from the discard button and one from the plain close, so neither way
        // out reports twice.
        Assert.Equal([0, 0], reported);
        Assert.Empty(launcher.Opened);
    }

    [Fact]
    public void A_clicked_star_lights_itself_and_those_before_it()
    {
        RateUsWindow window = Open();
        List<Star> stars = window.GetComponentsInChildren<Star>();
        // Position 2 in the list is the star with index 3, so three light up and two stay dark.
        MouseDriver.Click(harness.Host, stars[2]);
        Assert.Equal(3, window.StarsSelector!.SelectedStars);
        Assert.Equal([true, true, true, false, false], stars.Select(star => star.GetComponent<Switch>()!.IsActive));
        // What the hint asks to tap is drawn as a star, lit or not.
        Assert.All(stars.SelectMany(star => star.GetComponentsInChildren<Image>(includeInactive: true)), image => Assert.Same(InteractionIcons.Star, image.Sprite));
    }

    private RateUsWindow Open()
    {
        RateUsWindow window = game.UI.OpenWindow(UiFixture.Template<RateUsWindow>(global::Content.UI.WindowTemplates.RateUs))!;
        harness.Host.Step(2);
        return window;
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = [];

        public bool Launch(Uri url)
        {
            // The address is only noted, and true tells the caller that the launch succeeded.
            Opened.Add(url.AbsoluteUri);
            return true;
        }
    }
}
