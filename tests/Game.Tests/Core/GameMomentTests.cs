/*
 * Checks which game moments reach the overridden methods of GameBehaviour components. Probe
 * components write down what they hear, while the tests take a started game through the player's
 * spawn, the launch and the hiding of the load screen. Comparing the whole list also proves the
 * order and that no other moment was heard.
 */
using Engine.Objects;
using Kestova.Saving;

namespace Kestova.Tests.Core;

public sealed class GameMomentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no harness is shared.
    /// </summary>
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Components_hear_the_game_moments_only_while_enabled()
    {
        Game game = harness.Start(new Data());
        Probe probe = new GameObject("Probe").AddComponent<Probe>();
        var point = new GameObject("Spawn point").AddComponent<PlayerSpawnPoint>();

        // Disabling the player component counts as its despawn, which the probe still hears. The
        // probe is then disabled across the launch, so "launch" must be missing from its list, and
        // it hears moments again once enabled.
        point.SpawnPlayer();
        ((Behaviour)game.Player!).Enabled = false;
        ((Behaviour)probe).Enabled = false;
        GameHarness.Launch(game);
        ((Behaviour)probe).Enabled = true;
        game.OnLaunchLoadScreenHide();

        Assert.Equal(["spawn", "despawn Player(Clone)", "load screen hidden"], probe.Heard);
    }

    // A class hears the moments that it or any class between it and the base listens to, and no other.
    [Fact]
    public void A_component_hears_the_moments_its_base_classes_listen_to()
    {
        Game game = harness.Start(new Data());
        HeirProbe probe = new GameObject("Probe").AddComponent<HeirProbe>();

        new GameObject("Spawn point").AddComponent<PlayerSpawnPoint>().SpawnPlayer();
        GameHarness.Launch(game);
        game.OnLaunchLoadScreenHide();

        // The launch arrives through the override in ProbeBase. Hiding the load screen adds
        // nothing, as neither class overrides that moment.
        Assert.Equal(["heir spawn", "base launch"], probe.Heard);
    }

    private abstract class ProbeBase : GameBehaviour
    {
        public List<string> Heard { get; } = [];

        protected override void OnGameLaunch(Game game) => Heard.Add("base launch");
    }

    private sealed class HeirProbe : ProbeBase
    {
        protected override void OnPlayerSpawn() => Heard.Add("heir spawn");
    }

    private sealed class Probe : GameBehaviour
    {
        public List<string> Heard { get; } = [];

        protected override void OnPlayerSpawn() => Heard.Add("spawn");

        protected override void OnPlayerDespawn(Player instance) => Heard.Add("despawn " + instance.GameObject.Name);

        protected override void OnGameLaunch(Game game) => Heard.Add("launch");

        protected override void OnLaunchLoadScreenHide() => Heard.Add("load screen hidden");
    }
}
