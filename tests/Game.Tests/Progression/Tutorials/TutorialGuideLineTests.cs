using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>Where a tutorial's guide line leads in the real town: to the side of its target a player uses.</summary>
public sealed class TutorialGuideLineTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("Kestova.SellTrashBagTutorial", "First upgrade tutorial")]
    [InlineData("Kestova.FirstUpgradeTutorial", "Purchase soda tutorial")]
    public void A_guide_line_ends_in_front_of_the_machine_it_leads_to_not_behind_or_beside_it(string before, string tutorialName)
    {
        Game game = harness.Boot(tutorials: true);
        game.Data.CompletedTutorials.Add(before);
        harness.Host.StepSeconds(3f);

        Level level = game.ActiveLevel!;
        Transform target = tutorialName == "First upgrade tutorial" ? level.UpgradesPC!.Transform : level.VendingSoda!.Transform;
        LineRenderer line = EngineObject.FindObjectsByType<LineRenderer>()
            .Single(l => l.GameObject.Name == $"Path of tutorial [{tutorialName}{TutorialBase.InProgressSuffix}]");
        Assert.True(line.PositionCount >= 2);
        Vector3 end = line.GetPosition(line.PositionCount - 1) - target.Position;
        // Half a metre past the machine's face, on the side its screen or slot faces.
        Assert.True(Vector3.Dot(end, target.Forward) > 0.5f, $"the line ends at {end} from {target.GameObject.Name}, which faces {target.Forward}");
    }
}
