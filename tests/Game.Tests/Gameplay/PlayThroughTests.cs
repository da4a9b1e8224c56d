/*
 * Plays the main loop through the player driver: walk to trash, aim, interact, fill the bag, then
 * sell it at the collector. The first harness is closed after the sale, and a second one on the
 * same folder must show the same money and the same trash. What is expected after the restart is
 * carried over in two locals, the profit and the list of trash left.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay;

/// <summary>The game played from a fresh data folder: trash to the bag, the bag to money, and both kept after a restart.</summary>
public sealed class PlayThroughTests : IDisposable
{
    private const float Reach = 1.6f;

    private readonly TempFolder dataFolder = new();

    [Fact]
    public void Trash_is_picked_into_the_bag_sold_at_the_collector_and_the_world_is_kept_after_a_restart()
    {
        long soldFor;
        List<(string Id, Vector3 Position)> trashLeft;
        using (var harness = new GameHarness(dataPath: dataFolder.Path))
        {
            Game game = harness.Boot();
            Player player = game.Player!;
            var driver = new PlayerDriver(harness, player);
            GridInventory bag = player.TrashBagInventory;

            TrashItem first = driver.NearestTrash()!;
            Assert.True(driver.WalkTo(first.Transform.Position, Reach));
            Assert.Same(first.Interactable, driver.Aim(first.Transform.Position));
            string tappedId = first.Item!.ID;
            float energy = player.Energy.Amount;
            driver.Interact();
            harness.Host.StepSeconds(1f);

            Assert.Equal(energy - 1, player.Energy.Amount, 3);
            // One tap costs one energy but brings three items into the bag, the tapped one among
            // them.
            Assert.Equal(3, Occupied(bag));
            Assert.Contains(bag.Cells, cell => cell.Item?.ID == tappedId);

            // The message for a full bag, as shown to the player, is the signal that ends the
            // filling loop.
            string bagIsFull = ShownText.Of(PickUpByEnergyInteraction.TrashBagIsFullKey);
            // The limit of 12 taps ends the loop even if the message never comes, and the check
            // after it then fails.
            for (int tap = 0; tap < 12 && QuickMessageText(game) != bagIsFull; tap++)
            {
                TrashItem next = driver.NearestTrash()!;
                driver.WalkTo(next.Transform.Position, Reach);
                driver.Aim(next.Transform.Position);
                driver.Interact();
                harness.Host.StepSeconds(0.8f);
            }
            Assert.Equal(bagIsFull, QuickMessageText(game));
            Assert.Equal(bag.Capacity, Occupied(bag));

            // The profit is added up before the sale, because the sale empties the cells it is
            // read from.
            soldFor = bag.Cells.Where(cell => cell.Item != null).Sum(cell => cell.Item!.GetSellProfit());
            long soft = game.SoftCurrency.Value;
            Collector collector = game.ActiveLevel!.Collector!;
            Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
            // Aims one unit above the collector's position, not at the position itself.
            Assert.Same(collector.Interactable, driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0)));
            driver.Interact();
            harness.Host.StepSeconds(0.5f);

            Assert.Equal(soft + soldFor, game.SoftCurrency.Value);
            Assert.Equal(0, Occupied(bag));
            Assert.Equal($"Got money: +$ {soldFor}", QuickMessageText(game));
            Assert.Equal((soft + soldFor).ToGameFormat(), EngineObject.FindAnyObjectByType<CurrencyAmount>()!.Caption!.Text);

            // Two more seconds pass before the positions are noted, so that moving trash can
            // settle and match what is saved.
            harness.Host.StepSeconds(2f);
            trashLeft = TrashInWorld();
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: dataFolder.Path))
        {
            Game game = again.Boot();
            again.Host.StepSeconds(1f);

            // Compares with the profit alone, without the money held before the sale, so it holds
            // only if the fresh game began with none.
            Assert.Equal(soldFor, game.SoftCurrency.Value);
            List<(string Id, Vector3 Position)> restored = TrashInWorld();
            // The counts are compared first because Zip stops at the shorter list and would hide
            // missing or extra trash.
            Assert.Equal(trashLeft.Count, restored.Count);
            Assert.All(trashLeft.Zip(restored), pair =>
            {
                Assert.Equal(pair.First.Id, pair.Second.Id);
                Assert.True(Vector3.Distance(pair.First.Position, pair.Second.Position) < 0.01f, $"{pair.First} moved to {pair.Second.Position}");
            });
        }
    }

    public void Dispose() => dataFolder.Dispose();

    private static int Occupied(GridInventory bag) => bag.Cells.Count(cell => cell.Item != null);

    private static string? QuickMessageText(Game game) => game.UI.QuickMessage?.Captions[0].Text;

    /// <summary>
    /// Sorted by X and then Z, as the order in which objects are found need not be the same in two
    /// runs. This way equal indexes mean the same piece.
    /// </summary>
    private static List<(string Id, Vector3 Position)> TrashInWorld() =>
        [.. EngineObject.FindObjectsByType<TrashItem>()
            .Where(trash => trash.Item != null)
            .Select(trash => (trash.Item!.ID, trash.Transform.Position))
            .OrderBy(entry => entry.Position.X).ThenBy(entry => entry.Position.Z)];
}
