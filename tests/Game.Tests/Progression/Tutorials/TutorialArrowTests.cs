using Content.UI;
using Engine.Assets;
using Engine.Objects;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>The edge arrow of a new game's first task, played in the real game.</summary>
public sealed class TutorialArrowTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_edge_arrow_gives_way_to_a_pop_up_and_comes_back_when_it_closes()
    {
        Game game = harness.Boot(tutorials: true);
        harness.Host.StepSeconds(3f);
        Player player = game.Player!;
        float heading = MathF.Atan2(player.Transform.Forward.X, player.Transform.Forward.Z) * 180f / MathF.PI;
        // Back to the first pile, so the arrow shows on the edge.
        new PlayerDriver(harness, player).Turn(heading + 180f);
        harness.Host.StepSeconds(1f);
        GameObject arrow = EngineObject.FindAnyObjectByType<TutorialArrowUI>()!.ArrowRect!.GameObject;
        Assert.True(arrow.ActiveSelf);

        game.UI.OpenWindow(Resources.Load<GameWindow>(WindowTemplates.UpgradesWindow)!);
        harness.Host.Step(2);
        Assert.False(arrow.ActiveSelf);

        game.UI.CloseWindow(WindowLayer.PopUp);
        harness.Host.StepSeconds(1f);
        Assert.True(arrow.ActiveSelf);
    }
}
