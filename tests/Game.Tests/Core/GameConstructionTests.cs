/*
 * Checks how Game.Initialize builds the game: the services and their order, the application
 * settings, the build number, and what remains when construction fails. Failures are provoked by
 * registering an unsuitable resource or clearing a template, which has to happen before Initialize
 * is called. Tests that expect success go through the private helper, while those that expect
 * failure inspect the faulted task themselves. The last tests add services to a game that is
 * already built.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Core;

public sealed class GameConstructionTests : HarnessTest
{
    /// <summary>
    /// Requires the task to be complete when Game.Initialize returns, so reading Result cannot
    /// block. If construction failed, the exception's text becomes the assertion message.
    /// </summary>
    private static Game Initialize()
    {
        Task<Game> launch = Game.Initialize();
        Assert.True(launch.IsCompletedSuccessfully, launch.Exception?.ToString());
        return launch.Result;
    }

    [Fact]
    public void Builds_the_services_in_order_on_one_object()
    {
        Game game = Initialize();

        Assert.Same(game, Game.Instance);
        Assert.Same(Resources.Load<GameConfig>(GameConfig.ResourcesPath), game.Config);
        GameObject services = game.LoadSystem.GameObject;
        Assert.Equal("[Services object]", services.Name);
        // The order is compared too, so a new service has to be entered at the place where it is
        // built. The filter keeps types directly in the Kestova namespace and drops engine
        // components and types in nested namespaces.
        Assert.Equal(
            [typeof(LoadSystem), typeof(GameLocalization), typeof(GameAnalytic), typeof(AdsAnalytic), typeof(RateAnalytic),
                typeof(TechnicalAnalytic), typeof(UpgradeAnalytic), typeof(CollectedTrashAnalytic), typeof(UnlockedPileAnalytic),
                typeof(Boosters), typeof(ErrorCatcher), typeof(GraphicsLinker), typeof(MusicSource), typeof(GameAudio), typeof(GameAds),
                typeof(SodaOfferAds), typeof(CurrencyAirplaneOffer), typeof(InterstitialTimerAds)],
            services.GetComponents<Behaviour>().Select(c => c.GetType()).Where(type => type.Namespace == "Kestova"));
        Assert.Same(services, game.Boosters.GameObject);
        Assert.Same(services, game.Audio.GameObject);
        Assert.Same(services, game.Ads!.GameObject);
        Assert.Same(services, game.Analytic!.Technical.GameObject);
        Assert.True(game.IsFirstStart);
        // On a first start the running build is recorded as the first launch build as well.
        Assert.Equal(game.BuildNumber, game.Data.FirstLaunchBuildNumber);
    }

    [Fact]
    public void Applies_the_application_settings()
    {
        Initialize();

        ApplicationSettings settings = Application.Settings;
        Assert.True(settings.NeverSleep);
        Assert.Equal(0, settings.VSyncCount);
        Assert.Equal(60, settings.TargetFrameRate);
        Assert.Equal(20, settings.LodThreshold);
    }

    /// <summary>
    /// White space round the number is accepted. Text that does not parse and a missing asset both
    /// give 0, each with its own warning.
    /// </summary>
    [Theory]
    [InlineData(" 42 \n", 42, null)]
    [InlineData("4x2", 0, "Build number file contains invalid value: '4x2'.")]
    [InlineData(null, 0, "Build number file was not found in Resources by path 'BuildNumber'.")]
    public void Reads_the_build_number_and_falls_back_to_zero(string? text, int build, string? warning)
    {
        // A resource of another kind is as good as none.
        harness.Host.Runtime.Resources.Register(Game.BuildNumberResourcesPath, text is null ? new object() : new TextAsset("BuildNumber", text));

        Game game = Initialize();

        Assert.Equal(build, game.BuildNumber);
        // Other start-up warnings are filtered out, so a null expectation means no warning about
        // the build number and not an empty log.
        Assert.Equal(warning is null ? [] : [warning], log.Of(LogType.Warning).Where(w => w.StartsWith("Build number", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_construction_is_logged_kept_and_withdraws_the_instance()
    {
        // A plain object in place of the config makes the construction fail.
        harness.Host.Runtime.Resources.Register(GameConfig.ResourcesPath, new object());

        Task<Game> launch = Game.Initialize();

        Assert.True(launch.IsFaulted);
        // The failure has to reach both the caller, through the task, and the log, and
        // Game.Instance must be null again so that nobody picks up a half-built game.
        Exception failure = Assert.IsType<InvalidOperationException>(launch.Exception!.InnerException);
        Assert.Null(Game.Instance);
        Assert.Contains(log.Messages, m => m.Type == LogType.Exception && m.Text.Contains(failure.Message));
    }

    [Fact]
    public void A_failure_once_the_windows_exist_opens_the_load_error_message()
    {
        // The missing template stops the construction late enough for a message window to be
        // available, unlike a bad config.
        GameHarness.ContentConfig.Audio.SourceTemplate = null;

        Task<Game> launch = Game.Initialize();
        harness.Host.Step(2);

        Assert.True(launch.IsFaulted);
        Assert.Null(Game.Instance);
        MessageWindow box = Assert.IsType<MessageWindow>(EngineObject.FindAnyObjectByType<MessageWindow>());
        Assert.Equal("Game load error", box.TitleCaption!.Text);
        Assert.StartsWith(
            "Unfortunately, the game encountered a critical error upon launch. Please try restarting the game. If this doesn't help, please contact support. <size=30>Error: System.InvalidOperationException: The audio source template is not assigned",
            box.MessageCaption!.Text);
        Assert.EndsWith("</size>", box.MessageCaption.Text);
    }

    [Fact]
    public void An_optional_service_that_fails_is_logged_and_left_out()
    {
        Game game = Initialize();

        // The exception from Awake must not escape: the call returns null, logs one error and
        // leaves no component of this type on the services object.
        Assert.Null(game.AddOptionalService<FailingService>());

        string error = Assert.Single(log.Of(LogType.Error));
        Assert.StartsWith("Optional service FailingService failed to initialize: System.InvalidOperationException: no network", error);
        Assert.Null(game.LoadSystem.GameObject.GetComponent<FailingService>());
        // A component that starts properly is returned by the same method, so the null above comes
        // from the failure.
        Assert.NotNull(game.AddOptionalService<Energy>());
    }

    [Fact]
    public void The_saver_is_added_once()
    {
        Game game = Initialize();

        game.InitializeSaver();
        // The repeated call must find the saver already there and leave it as the only one.
        game.InitializeSaver();

        Assert.Single(game.LoadSystem.GameObject.GetComponents<Kestova.Saving.Saver>());
        Assert.NotNull(game.Saver);
    }

    /// <summary>
    /// Throws in Awake, which runs while the component is being added, so the exception arises
    /// inside AddOptionalService.
    /// </summary>
    private sealed class FailingService : Behaviour
    {
        protected override void Awake() => throw new InvalidOperationException("no network");
    }
}
