/*
 * Saves a running world, starts a second game on the same data folder and compares what comes back
 * with what was left. Each test disposes its first harness before creating the second, so the save
 * on disk is what links the two runs. Positions or saved texts noted in the first run are matched
 * in the second by object name and ID. Restored, BigItem and Name search the current engine world,
 * so they give different objects before and after the restart.
 */
using System.Numerics;
using Brastil;
using Content.Trash;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Core.Saving;

/// <summary>The default world saved with its things at rest, one of them in the air, and started again.</summary>
public sealed class RestoredRestTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder of its own, shared by its two
    /// harnesses.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void What_lay_at_rest_comes_back_asleep_where_it_lay_and_what_was_in_the_air_falls()
    {
        Dictionary<string, Vector3> resting;
        Vector3 lifted;
        using (var first = new GameHarness(dataPath: temp.Path))
        {
            Game game = first.Boot();
            Player player = game.Player!;
            // Three pieces of trash go into the player's bag and leave the world, so the bag
            // dropped next has contents.
            foreach (TrashItem trash in EngineObject.FindObjectsByType<TrashItem>().Where(t => t.Item != null).Take(3))
            {
                trash.Item!.PutInCorrectInventoryOnObject(player.GameObject);
                EngineObject.Destroy(trash.GameObject);
            }
            player.GetComponent<DropInventoryAction>()!.Drop(player.TrashBagInventory, new Vector3(-6f, 1f, -14f), Quaternion.Identity, 0f);
            // Lets the dropped bag and the rest of the world settle before positions are recorded.
            first.Host.Step(300);
            WorldItem television = BigItem("OldTelevision");
            // Raised after the settling, with no step before the save, so the television is stored
            // in mid-air.
            lifted = television.Transform.Position + new Vector3(0, 1.5f, 0);
            television.Transform.Position = lifted;
            // ToDictionary throws on a repeated key, so the name and ID together must be unique
            // among these bodies.
            resting = Restored().Where(body => body.GameObject != television.GameObject).ToDictionary(Name, body => body.Transform.Position);
            // The later checks look only at names in this dictionary; these three make sure that
            // it holds a card, the dropped bag and the cart.
            Assert.Contains(resting.Keys, name => name.StartsWith("Card", StringComparison.Ordinal));
            Assert.Contains(resting.Keys, name => name.StartsWith("Dropped", StringComparison.Ordinal));
            Assert.Contains(resting.Keys, name => name.StartsWith("Cart ", StringComparison.Ordinal));
            game.Save();
        }

        using var second = new GameHarness(dataPath: temp.Path);
        second.Boot();
        // Checked before the first step, so a body must be asleep as loaded and not merely settle
        // quickly.
        Rigidbody[] awake = [.. Restored().Where(body => resting.ContainsKey(Name(body)) && !body.IsSleeping())];
        Assert.True(awake.Length == 0, "awake after the load: " + string.Join(", ", awake.Select(Name)));
        second.Host.Step(120);
        foreach (Rigidbody body in Restored().Where(body => resting.ContainsKey(Name(body))))
            Assert.True(Vector3.Distance(resting[Name(body)], body.Transform.Position) < 0.001f, $"{Name(body)} moved from {resting[Name(body)]} to {body.Transform.Position}");
        float fallen = BigItem("OldTelevision").Transform.Position.Y;
        // The television was lifted by 1.5 and must drop by 1.4 to 1.6: from a height of 2.5 it
        // would have to end between 0.9 and 1.1.
        Assert.InRange(fallen, lifted.Y - 1.6f, lifted.Y - 1.4f);
    }

    /// <summary>
    /// A negative offset sinks the item below its resting height, a positive one leaves it above.
    /// </summary>
    [Theory]
    [InlineData("OldTelevision", -0.25f)]
    [InlineData("CarTyre", -0.1f)]
    [InlineData("BrokenChair", 0.6f)]
    public void What_was_saved_in_the_ground_or_the_air_comes_to_rest_on_it_and_the_player_walking_into_it_pushes_it(string id, float raised)
    {
        Vector3 rest;
        using (var first = new GameHarness(dataPath: temp.Path))
        {
            first.Boot();
            Transform item = BigItem(id).Transform;
            // Taken before the item is moved, as the height that it must find again after the
            // load.
            rest = item.Position;
            item.Position = rest + new Vector3(0, raised, 0);
            Game.Instance!.Save();
        }

        using var second = new GameHarness(dataPath: temp.Path);
        Game game = second.Boot();
        second.Host.Step(240);

        WorldItem restored = BigItem(id);
        Assert.InRange(restored.Transform.Position.Y, rest.Y - 0.01f, rest.Y + 0.01f);
        // Sleep is asserted before the walk, so the later movement comes from the player waking
        // and pushing the body.
        Assert.True(restored.GetComponent<Rigidbody>()!.IsSleeping());
        var player = new PlayerDriver(second, game.Player!);
        player.WalkTo(restored.Transform.Position, 0f, 240);
        Assert.True(Vector3.Distance(rest, restored.Transform.Position) > 0.05f, $"{id} stayed at {restored.Transform.Position}");
    }

    [Fact]
    public void Trash_saved_at_odd_turns_comes_back_at_rest_and_is_saved_again_as_it_was_read()
    {
        var placed = new List<string>();
        Dictionary<string, string> saved;
        using (var first = new GameHarness(dataPath: temp.Path))
        {
            first.Boot();
            IReadOnlyList<TrashKind> kinds = TrashCatalog.Current.Kinds;
            // The index varies all three angles and spreads the copies along x from -8 to 8.1,
            // while the modulo cycles through the trash kinds.
            for (int i = 0; i < 24; i++)
            {
                Quaternion turn = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(0.37f * i, 0.11f * i, 0.05f * i));
                WorldItem copy = GameBehaviour.InstantiateDisabled(TrashCatalog.Current.WorldItemTemplate(kinds[i % kinds.Count].ID),
                    new Vector3(i * 0.7f - 8f, 4f + i * 0.013f, -3.1f), turn);
                // Set while the copy is still disabled, so the flag is in place before activation
                // runs its start code.
                copy.GetComponent<TrashInteractPhysicsSwitch>()!.DisablePhysicsOnStart = true;
                copy.GameObject.SetActive(true);
                placed.Add(copy.ID);
            }
            first.Host.Step(5);
            Game.Instance!.Save();
            saved = SavedTexts(placed);
        }

        using var second = new GameHarness(dataPath: temp.Path);
        second.Boot();
        second.Host.Step(120);
        Game.Instance!.Save();

        // Shows that each of the 24 copies was found in the first save, so the comparison below
        // cannot pass on missing entries.
        Assert.Equal(placed.Count, saved.Count);
        Assert.Equal(saved, SavedTexts(placed));
    }

    /// <summary>
    /// Keys each saved text by the placed ID that occurs in it. Texts of other items are dropped,
    /// and two texts with the same ID would throw.
    /// </summary>
    private static Dictionary<string, string> SavedTexts(List<string> ids) =>
        GameBehaviour.ActiveEnvironmentData.Items.Where(text => ids.Any(text.Contains)).ToDictionary(text => ids.First(text.Contains));

    // The world items but trash, the thrown bag and the cart: what the save puts back in place.
    private static IEnumerable<Rigidbody> Restored() =>
        EngineObject.FindObjectsByType<Rigidbody>().Where(body =>
            (body.GetComponent<ItemToSave>() != null && body.GetComponent<TrashInteractPhysicsSwitch>() == null)
            || body.GetComponent<DynamicInventory>() != null || body.GetComponent<Cart>() != null);

    /// <summary>
    /// Without an ID the name still ends in a space, which is why the cart can be looked up by the
    /// prefix "Cart ".
    /// </summary>
    private static string Name(Rigidbody body) => body.GameObject.Name + " " + body.GetComponent<ID>()?.Value;

    /// <summary>
    /// Single throws unless exactly one world item has this ID, so a lost or doubled item fails the
    /// test here.
    /// </summary>
    private static WorldItem BigItem(string id) =>
        EngineObject.FindObjectsByType<WorldItem>().Single(item => item.Item?.ID == id);
}
