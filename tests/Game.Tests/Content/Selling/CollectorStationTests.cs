using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova.Tests.Content.Selling;

/// <summary>The recycling station stands solid: a player walking into it stops outside every part of it that is drawn.</summary>
public sealed class CollectorStationTests : IDisposable
{
    private const float BodyRadius = 0.25f;

    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.7f)]
    [InlineData(0.7f)]
    public void Walking_straight_at_the_front_stops_before_the_bins(float across)
    {
        Game game = harness.Boot();
        Player player = game.Player!;
        Transform station = EngineObject.FindObjectsByType<Collector>()[0].Transform;
        Vector3 start = station.Position + station.Forward * 3f + station.Right * across;
        Rigidbody body = player.GetComponent<Rigidbody>()!;
        body.Position = start with { Y = player.Transform.Position.Y };
        body.LinearVelocity = Vector3.Zero;
        harness.Host.Step(2);

        new PlayerDriver(harness, player).WalkTo(station.Position + station.Right * across, 0.05f, 180);

        Vector3 feet = player.Transform.Position;
        foreach (MeshRenderer part in station.GetComponentsInChildren<MeshRenderer>())
        {
            for (float height = 0.15f; height < 1.8f; height += 0.3f)
            {
                for (int turn = 0; turn < 8; turn++)
                {
                    float angle = turn * MathF.PI / 4f;
                    Vector3 point = feet + new Vector3(MathF.Sin(angle) * BodyRadius, height, MathF.Cos(angle) * BodyRadius);
                    Assert.False(part.Mesh!.Bounds.Contains(part.Transform.InverseTransformPoint(point)), $"The player's body at {point} is inside {part.Name}");
                }
            }
        }
    }
}
