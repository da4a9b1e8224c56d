using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Content.Carrying;

/// <summary>The storage shelf stands solid: a player walking into it stops outside every part of it that is drawn.</summary>
public sealed class StorageShelfTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.25f)] // the side panels' front edges
    [InlineData(1.25f)]
    public void Walking_straight_at_the_open_side_stops_before_the_shelf(float across)
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        Transform shelf = game.ActiveLevel!.BigItemsStorage!.Transform.Parent!;
        driver.Place(shelf.Position + shelf.Forward * 3f + shelf.Right * across);

        driver.WalkTo(shelf.Position + shelf.Right * across, 0.05f, 180);

        Assert.Empty(driver.PartsReached(shelf.Find("Opening")!.GetComponentsInChildren<MeshRenderer>()));
    }
}
