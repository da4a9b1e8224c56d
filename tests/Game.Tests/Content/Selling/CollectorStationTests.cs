using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Content.Selling;

/// <summary>The recycling station stands solid: a player walking into it stops outside every part of it that is drawn.</summary>
public sealed class CollectorStationTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.7f)]
    [InlineData(0.7f)]
    public void Walking_straight_at_the_front_stops_before_the_bins(float across)
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        Transform station = EngineObject.FindObjectsByType<Collector>()[0].Transform;
        driver.Place(station.Position + station.Forward * 3f + station.Right * across);

        driver.WalkTo(station.Position + station.Right * across, 0.05f, 180);

        Assert.Empty(driver.PartsReached(station.GetComponentsInChildren<MeshRenderer>()));
    }
}
