/*
 * Runs the whole launch on the test harness, from loading a scene until the game is initialized or
 * a message window reports the failure. Each test loads a default scene or registers its own,
 * steps the host until a condition holds or the step budget runs out, and then reads Game's static
 * and instance state, the open windows and the captured log. Handlers on static events such as
 * Game.GameLaunched and PlayerSpawnPoint.PlayerSpawned must be attached before the host is
 * stepped, because the launch raises them on its way.
 */
using Content;
using Content.UI;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Core.Launch;

public sealed class LaunchTests : HarnessTest
{
    [Fact]
    public void The_start_scene_launches_the_game_into_the_gameplay_scene()
    {
        // Collects the handle IDs while the launch runs, because the registry is already empty by
        // the time the assertions are reached.
        var seenHandles = new HashSet<string>();
        int launched = 0, hidden = 0;
        Game.GameLaunched += _ => launched++;
        Game.LaunchLoadScreenHidden += () => hidden++;
        harness.Host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);

        // The condition also does the sampling: each time it is evaluated it adds the current
        // handle IDs, and it ends the wait once the load screen is hidden. If that does not happen
        // within the budget of 1200, the result is false and Assert.True(done) fails.
        bool done = harness.Host.StepUntil(() =>
        {
            if (Game.Instance?.LoadSystem is { } loadSystem)
            {
                seenHandles.UnionWith(loadSystem.ActiveLoadHandles.Keys);
            }
            return hidden > 0;
        }, 1200);
        // Steps on after the load screen is gone, so that a second launch event or a late error
        // would still show up in the checks below.
        harness.Host.Step(30);

        Assert.True(done);
        Game game = Game.Instance!;
        Assert.Equal((1, 1), (launched, hidden));
        Assert.True(Game.IsInitialized);
        // A HashSet has no fixed order, so the IDs are sorted by character code. "Load scene
        // handle" comes first because a space sorts before "i", and "Loadind" precedes "Loading"
        // because "d" sorts before "g". The strings must match the registered IDs letter for
        // letter.
        Assert.Equal(
            ["Load scene handle", "Loadind world items", "Loading default trash pile", "Loading dynamic inventories", "Loading inventories"],
            seenHandles.Order(StringComparer.Ordinal));
        // The launch goes on only once no handle is below 100, and then clears them.
        Assert.Empty(game.LoadSystem.ActiveLoadHandles);
        Assert.Equal("Gameplay", GameBehaviour.ActiveSceneName);
        Assert.Equal(1, game.Data.SessionNumber);
        Assert.Equal(1, GameBehaviour.ActiveEnvironmentData.SceneSessionNumber);
        Assert.NotNull(game.Saver);
        Assert.Same(EngineObject.FindAnyObjectByType<Level>(), game.ActiveLevel);

        Player player = game.Player!;
        PlayerSpawnPoint spawn = EngineObject.FindAnyObjectByType<PlayerSpawnPoint>()!;
        // Both heights are set to zero, so only the horizontal distance counts and the player may
        // stand higher or lower than the spawn point.
        Assert.True(System.Numerics.Vector3.Distance(spawn.Transform.Position with { Y = 0 }, player.Transform.Position with { Y = 0 }) < 0.05f);
        Assert.True(player.Camera.Enabled);
        Assert.All(player.ModularCharacter.Modules, module => Assert.True(((Behaviour)module).Enabled));

        Assert.True(game.UI.IsOpened(WindowLayer.Main));
        Assert.True(game.UI.IsOpened(WindowLayer.PointerCircleProgress));
        Assert.True(game.UI.IsOpened(WindowLayer.QuickMessage));
        // Inactive objects are searched too, so a bootstrap that was only switched off would still
        // fail this check.
        Assert.Empty(EngineObject.FindObjectsByType<BootstrapBase>(includeInactive: true));
        Assert.Empty(log.Of(LogType.Error));
        Assert.Empty(log.Of(LogType.Exception));
    }

    [Fact]
    public void A_failing_load_step_ends_the_launch_with_the_load_error()
    {
        // The throwing handler makes the player spawn the load step that fails.
        PlayerSpawnPoint.PlayerSpawned += () => throw new InvalidOperationException("The spawn broke.");
        harness.Host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);

        harness.Host.StepUntil(() => EngineObject.FindAnyObjectByType<MessageWindow>() is not null, 1200);

        MessageWindow box = EngineObject.FindAnyObjectByType<MessageWindow>()!;
        Assert.Equal("Game load error", box.TitleCaption!.Text);
        Assert.Contains(" \n<size=30>Error: System.InvalidOperationException: The spawn broke.", box.MessageCaption!.Text);
        Assert.False(Game.IsInitialized);
        // Unlike a finished launch, which leaves no bootstrap behind, a failed one keeps its
        // MainBootstrap in the scene.
        Assert.Single(EngineObject.FindObjectsByType<MainBootstrap>());
        Assert.Contains(log.Messages, m => m.Type == LogType.Exception && m.Text.Contains("The spawn broke."));
    }

    [Fact]
    public void The_load_error_speaks_the_saved_language()
    {
        // Stores language index 1, which must already be in effect when the error is shown; the
        // check on the current locale expects it to be "ru". The setting is keyed by the backing
        // field name of its property, so the key has to follow that name.
        GameHarness.WriteJson(harness.SaveFile, """{"SessionNumber": 3, "Settings": {"<SelectedLanguageIndexField>k__BackingField": {"_value": 1}}}""");
        PlayerSpawnPoint.PlayerSpawned += () => throw new InvalidOperationException("The spawn broke.");
        harness.Host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);

        harness.Host.StepUntil(() => EngineObject.FindAnyObjectByType<MessageWindow>() is not null, 1200);

        MessageWindow box = EngineObject.FindAnyObjectByType<MessageWindow>()!;
        Assert.Equal("ru", Game.Instance!.Localization.CurrentLocale!.Code);
        Assert.Equal(ShownText.Of(Game.LoadErrorTitle), box.TitleCaption!.Text);
        // Without this check the test would also pass if the lookup merely returned the key, since
        // both sides of the previous comparison would then be the same untranslated text.
        Assert.NotEqual(Game.LoadErrorTitle, box.TitleCaption.Text);
        Assert.StartsWith(ShownText.Of(Game.LoadErrorSentenceKey) + " \n<size=30>" + ShownText.Of(ErrorCatcher.Title) + ": System.InvalidOperationException: The spawn broke.", box.MessageCaption!.Text);
    }

    [Fact]
    public void A_gameplay_scene_without_a_bootstrap_times_out_after_ten_seconds()
    {
        // The scene that stands in for gameplay holds one bare object, so nothing in it can hand a
        // bootstrap context to the waiting launch.
        harness.Host.Runtime.Scenes.Register("Empty gameplay", "Empty", scene => _ = new GameObject("Nothing here"));
        harness.Host.Runtime.Scenes.Register("Lonely start", "Start", _ =>
        {
            // The start bootstrap is put together by hand, because its scene reference has to name
            // the empty scene instead of the default gameplay scene.
            var bootstrap = new GameObject("Main bootstrap").AddComponent<MainBootstrap>();
            bootstrap.LoadScreenTemplate = Engine.Assets.Resources.Load<LoadScreen>(WindowTemplates.LoadScreen);
            bootstrap.BlackScreenTemplate = Engine.Assets.Resources.Load<LoadScreen>(WindowTemplates.BlackScreen);
            bootstrap.SceneReference = "Empty gameplay";
        });
        harness.Host.Runtime.Scenes.Load("Lonely start");

        // Nine seconds stay under the limit of ten, so no message may be open yet; three more
        // bring the total to twelve, which is past it.
        harness.Host.StepSeconds(9);
        Assert.Null(EngineObject.FindAnyObjectByType<MessageWindow>());
        harness.Host.StepSeconds(3);

        MessageWindow box = Assert.IsType<MessageWindow>(EngineObject.FindAnyObjectByType<MessageWindow>());
        Assert.Equal("Game load error", box.TitleCaption!.Text);
        Assert.Contains("Gameplay bootstrap context was not received after 10 seconds.", box.MessageCaption!.Text);
    }

    [Fact]
    public void The_gameplay_scene_opened_on_its_own_launches_by_itself()
    {
        int launched = 0;
        Game.GameLaunched += _ => launched++;
        // Attached after the counting handler, so the count is already taken when this one throws.
        // The launch must still finish, with the exception only logged.
        Game.GameLaunched += _ => throw new InvalidOperationException("A subscriber broke.");
        harness.Host.Runtime.Scenes.Load(DefaultContent.GameplaySceneKey);

        Assert.True(harness.Host.StepUntil(() => Game.IsInitialized, 1200));
        harness.Host.Step(120);

        Assert.Equal(1, launched);
        Assert.True(Game.Instance!.UI.IsOpened(WindowLayer.Main));
        Assert.Empty(EngineObject.FindObjectsByType<BootstrapBase>(includeInactive: true));
        Assert.Contains(log.Messages, m => m.Type == LogType.Exception && m.Text.Contains("A subscriber broke."));
    }

    [Theory]
    [InlineData(DefaultContent.StartSceneKey)]
    [InlineData(DefaultContent.GameplaySceneKey)]
    public void Closing_the_game_during_the_launch_ends_it_quietly(string scene)
    {
        // Ten steps are meant to leave the launch unfinished, so closing has to end work that is
        // still pending without logging an error or an exception.
        harness.Host.Runtime.Scenes.Load(scene);
        harness.Host.Step(10);

        harness.Host.Close();
        harness.Host.Dispose();

        Assert.Empty(log.Of(LogType.Error));
        Assert.Empty(log.Of(LogType.Exception));
    }

}
