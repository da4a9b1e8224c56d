/*
 * Writes odd values or bare sections into a save file and boots the game on it. The first test
 * plays a little, edits the resulting save with the regular expressions below and compares the
 * world after a restart with the counts taken before. The second writes a tiny save by hand and
 * compares with the trash of a fresh game. Each harness is disposed before the next one starts.
 */
using System.Text.RegularExpressions;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay;

/// <summary>The real game started again on saves with numbers and sections no game writes.</summary>
public sealed partial class OddSaveTests : IDisposable
{
    private const float Reach = 1.6f;

    private readonly TempFolder temp = new();

    public void Dispose()
    {
        temp.Dispose();
    }

    /// <summary>
    /// A negative count comes out as 2 after the restart, and one at int.MaxValue stays there
    /// instead of wrapping round to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-4, 2)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Odd_counters_neither_reset_nor_double_the_world_and_money_stays_in_range(int savedSessions, int sessionsAfter)
    {
        int bagged;
        int trashLeft;
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            var driver = new PlayerDriver(harness, game.Player!);
            TrashItem first = driver.NearestTrash()!;
            driver.WalkTo(first.Transform.Position, Reach);
            driver.Aim(first.Transform.Position);
            driver.Interact();
            harness.Host.StepSeconds(2f);
            bagged = Occupied(game.Player!.TrashBagInventory);
            trashLeft = TrashCount();
            Assert.True(bagged > 0);
            // The test calls no Save of its own and relies on pausing and closing to leave the
            // file that is read next.
            harness.Host.Runtime.Pause(true);
        }
        string save = Path.Combine(temp.Path, "Saves", "save.json");
        string json = GameHarness.ReadJson(save);
        json = SessionNumber().Replace(json, $"\"SessionNumber\": {savedSessions}");
        json = BuildNumber().Replace(json, "\"BuildNumber\": -3");
        json = Wallet().Replace(json, "\"Wallet\": {\"_currencyValues\": {\"_serializedList\": [{\"Key\": 0, \"Value\": {\"_value\": -50}}]}}");
        json = AmountOfEnergy().Replace(json, "\"Amount\": {\"_value\": 1e30}");
        // Replace returns the text unchanged when nothing matches, so these two checks prove that
        // the wallet and the energy were really edited.
        Assert.Contains("\"_value\": -50", json, StringComparison.Ordinal);
        Assert.Contains("\"_value\": 1e30", json, StringComparison.Ordinal);
        GameHarness.WriteJson(save, json);

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.StepSeconds(1f);

            Assert.False(game.IsFirstStart);
            Assert.Equal(sessionsAfter, game.Data.SessionNumber);
            Assert.Equal(bagged, Occupied(game.Player!.TrashBagInventory));
            Assert.Equal(trashLeft, TrashCount());
            Assert.Equal(0, game.SoftCurrency.Value);
            // The stored 1e30 must come back to at most two and a half times Max, which is 37.5
            // for a Max of 15.
            Assert.InRange(game.Player.Energy.Amount, 0f, game.Player.Energy.Max * 2.5f);
        }
    }

    /// <summary>
    /// One case lacks the world section and the other has it as null, and both must keep the trash
    /// the town starts with.
    /// </summary>
    [Theory]
    [InlineData("""{"SessionNumber": 3}""")]
    [InlineData("""{"SessionNumber": 3, "EnvironmentData": null}""")]
    public void A_later_start_whose_save_has_no_world_keeps_the_towns_own_trash(string json)
    {
        int authored;
        // Counts the trash in a game without a save, so the expected number follows the town's
        // content.
        using (var fresh = new GameHarness())
        {
            fresh.Boot();
            authored = TrashCount();
        }
        GameHarness.WriteJson(Path.Combine(temp.Path, "Saves", "save.json"), json);

        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        harness.Host.StepSeconds(1f);

        Assert.False(game.IsFirstStart);
        Assert.Equal(authored, TrashCount());
    }

    [GeneratedRegex("\"SessionNumber\": -?\\d+")]
    private static partial Regex SessionNumber();

    [GeneratedRegex("\"BuildNumber\": -?\\d+")]
    private static partial Regex BuildNumber();

    /// <summary>
    /// The brace after "Amount" is required, so plain numeric amounts, such as those of items, do
    /// not match. The value is taken up to the closing brace, whatever form the number has.
    /// </summary>
    [GeneratedRegex("\"Amount\": \\{\\s*\"_value\": [^}]*\\}")]
    private static partial Regex AmountOfEnergy();

    // The whole wallet record: "_currencyValues" holds one nested object, "_serializedList", and ends the record.
    [GeneratedRegex("\"Wallet\": \\{\\s*\"_currencyValues\": \\{\\s*\"_serializedList\": \\[.*?\\]\\s*\\}\\s*\\}", RegexOptions.Singleline)]
    private static partial Regex Wallet();

    private static int Occupied(GridInventory bag) => bag.Cells.Count(cell => cell.Item != null);

    /// <summary>
    /// Trash objects that hold no item are left out of the count.
    /// </summary>
    private static int TrashCount() => EngineObject.FindObjectsByType<TrashItem>().Count(trash => trash.Item != null);
}
