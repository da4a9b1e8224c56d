/*
 * Runs the game twice on one temporary folder: the first run lets the trash settle and saves, the
 * second loads it and tests the heap. The stages of the single test build on each other, from the
 * player standing and jumping on the heap to aiming at it and dropping a bag on it. The positions
 * noted right after loading are compared at the very end, so no stage may shift a piece.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Gameplay;

/// <summary>
/// The default world saved with its trash at rest and started again, so that the trash comes back asleep, then
/// played on its thickest heap: the heap bears the player and a thrown bag and is looked at as before the save.
/// </summary>
public sealed class LoadedPileTests : IDisposable
{
    /// <summary>
    /// Serves both to pick the heap's pieces and to bound how far from its centre the bag may come
    /// to rest.
    /// </summary>
    private const float HeapRadius = 0.9f;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_heap_loaded_at_rest_bears_the_player_standing_and_jumping_on_it_and_a_bag_thrown_onto_it()
    {
        using (var first = new GameHarness(dataPath: temp.Path))
        {
            first.Boot();
            // Gives the trash time to come to rest before the save, as the second run expects it
            // asleep.
            first.PassGameTime(8f);
            Game.Instance!.Save();
        }

        using var second = new GameHarness(dataPath: temp.Path);
        Game game = second.Boot();
        second.Host.Step(30);
        Player player = game.Player!;
        var driver = new PlayerDriver(second, player);
        // The height of the feet on plain ground, taken before the player is moved onto the heap.
        float groundFeet = driver.Feet.Y;
        List<TrashItem> heap = ThickestHeap();
        Vector3 centre = heap.Aggregate(Vector3.Zero, (sum, trash) => sum + trash.Transform.Position) / heap.Count;
        Dictionary<TrashItem, Vector3> lay = heap.ToDictionary(trash => trash, trash => trash.Transform.Position);
        Assert.All(heap, trash => Assert.True(trash.GetComponent<Rigidbody>()!.IsSleeping(), trash.GameObject.Name));

        Rigidbody body = player.GetComponent<Rigidbody>()!;
        // Lets the player fall from one unit above the centre with no speed left over. Standing at
        // least 0.03 above the ground shows that the heap carries the player.
        body.Position = centre + new Vector3(0f, 1f, 0f);
        body.LinearVelocity = Vector3.Zero;
        second.Host.StepSeconds(1.5f);
        float standing = driver.Feet.Y;
        Assert.InRange(standing, groundFeet + 0.03f, groundFeet + 0.5f);

        float top = standing;
        InputDevices.Current.FeedKey(Key.Space, true);
        second.Host.Step(3);
        InputDevices.Current.FeedKey(Key.Space, false);
        // The peak lies somewhere within the jump, so the height is followed frame by frame. By
        // the end the feet must be back within 0.02 of where they stood.
        for (int frame = 0; frame < 120; frame++)
        {
            second.Host.Step();
            top = MathF.Max(top, driver.Feet.Y);
        }
        Assert.True(top > standing + 0.3f, $"jumped from {standing} to {top} only");
        Assert.Equal(standing, driver.Feet.Y, 0.02f);

        driver.Place(centre + new Vector3(1.6f, 0f, 0f));
        TrashItem highest = heap.MaxBy(trash => trash.Transform.Position.Y)!;
        Assert.Same(highest.Interactable, driver.Aim(highest.Transform.Position));

        // The bag is filled with up to three pieces from outside the heap, which leaves every heap
        // piece in place for the last check. Each item moves to the inventory before its world
        // object is destroyed.
        foreach (TrashItem trash in EngineObject.FindObjectsByType<TrashItem>().Where(trash => trash.Item != null && !heap.Contains(trash)).Take(3))
        {
            trash.Item!.PutInCorrectInventoryOnObject(player.GameObject);
            EngineObject.Destroy(trash.GameObject);
        }
        second.Host.Step(2);
        player.GetComponent<DropInventoryAction>()!.Drop(player.TrashBagInventory, centre + new Vector3(0f, 1.5f, 0f), Quaternion.Identity, 0f);
        second.Host.StepSeconds(4f);
        DynamicInventory bag = EngineObject.FindObjectsByType<DynamicInventory>().Single();
        Assert.True(bag.GetComponent<Rigidbody>()!.IsSleeping());
        // The bag may not rest lower than the highest piece, which it would if it had sunk in or
        // rolled off.
        Assert.InRange(bag.Transform.Position.Y, highest.Transform.Position.Y, centre.Y + 1f);
        // Heights are set to zero, so only the distance along the ground counts.
        Assert.InRange(Vector3.Distance(bag.Transform.Position with { Y = 0f }, centre with { Y = 0f }), 0f, HeapRadius);

        Assert.All(heap, trash => Assert.True(Vector3.Distance(lay[trash], trash.Transform.Position) < 0.001f, $"{trash.GameObject.Name} moved from {lay[trash]} to {trash.Transform.Position}"));
    }

    // The trash item with the most others close round it, and those others.
    private static List<TrashItem> ThickestHeap()
    {
        List<TrashItem> all = [.. EngineObject.FindObjectsByType<TrashItem>().Where(trash => trash.Item != null)];
        // Each piece counts itself too, at distance 0. That adds one to every count and does not
        // change which is the largest.
        TrashItem middle = all.MaxBy(trash => all.Count(other => Vector3.Distance(other.Transform.Position, trash.Transform.Position) < HeapRadius))!;
        return [.. all.Where(other => Vector3.Distance(other.Transform.Position, middle.Transform.Position) < HeapRadius)];
    }
}
