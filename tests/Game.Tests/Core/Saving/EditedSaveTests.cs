/*
 * Plays a save through two game runs: the first writes the default world, the test edits the file
 * as JSON, and the second starts on the edited file. SaveOnce does the first run and must come
 * before World, which needs the scene name it records. The tests then check what the player is
 * told, what is logged and what the next save contains.
 */
using System.Text.Json.Nodes;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

/// <summary>The default world saved, its file edited by hand, and the game started on it again.</summary>
public sealed class EditedSaveTests : IDisposable
{
    /// <summary>
    /// Both runs of a test use this folder as their data path, which is how the second one finds
    /// the save of the first.
    /// </summary>
    private readonly TempFolder temp = new();
    private string scene = string.Empty;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Saved_things_that_cannot_be_restored_are_told_in_one_box_and_each_is_in_the_log()
    {
        string saveFile = SaveOnce();
        JsonNode save = JsonNode.Parse(GameHarness.ReadJson(saveFile))!;
        JsonNode world = World(save);
        JsonArray items = world["Items"]!.AsArray();
        // Adds 14 items with an unknown item ID. With three dollar signs only triple braces are
        // filled in, so the braces of the JSON can stand as they are.
        for (int i = 0; i < 14; i++)
            items.Add($$$"""{"ID":"bad-{{{i}}}","ItemData":{"ID":"plutonium","Amount":1},"position":{"x":{{{i}}},"y":1,"z":0}}""");
        JsonNode inventory = world["Inventories"]!["_serializedList"]!.AsArray()[0]!;
        // The inventory's value is itself JSON kept in a string, so it is parsed, extended and put
        // back as a string.
        JsonNode contents = JsonNode.Parse((string)inventory["Value"]!)!;
        contents["Items"]!.AsArray().Add(JsonNode.Parse("""{"ID":"plutonium","Amount":1}"""));
        // An amount of 0 counts as not restorable too, just like the unknown ID above it.
        contents["Items"]!.AsArray().Add(JsonNode.Parse("""{"ID":"can","Amount":0}"""));
        inventory["Value"] = contents.ToJsonString();
        GameHarness.WriteJson(saveFile, save.ToJsonString());

        // Capturing starts before the second run boots, because the skipped things are logged
        // while the save is being restored.
        using var log = new LogCapture();
        using var second = new GameHarness(dataPath: temp.Path);
        Game game = second.Boot();
        second.Host.Step(3);

        MessageWindow box = Assert.Single(EngineObject.FindObjectsByType<MessageWindow>());
        Assert.Equal(ShownText.Of(SaveNotices.TitleKey), box.TitleCaption!.Text);
        // 14 world items and 2 inventory entries make 16, told in a single box while each has its
        // own log line.
        Assert.Equal(ShownText.Of(SaveNotices.UnrestoredKey).Replace("{count}", "16", StringComparison.Ordinal), box.MessageCaption!.Text);
        Assert.Equal(16, log.Of(LogType.Error).Count(e => e.Contains("was skipped", StringComparison.Ordinal)));
        Assert.False(game.ErrorCatcher.IsShowingError);
        Assert.Equal(0, game.ErrorCatcher.PendingCount);
    }

    /// <summary>
    /// The first five values are strings naming special floating-point values; 1e39 is a valid JSON
    /// number but exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("Wallet/_currencyValues/_serializedList/0/Value/_value", "\"Infinity\"")]
    [InlineData("Wallet/_currencyValues/_serializedList/1/Value/_totalSum/_value", "\"NaN\"")]
    [InlineData("Energy/LastRestoreUnixMiliseconds", "\"-Infinity\"")]
    [InlineData("Settings/<GraphicsQuality>k__BackingField/_value", "\"NaN\"")]
    [InlineData("Settings/<SoundVolume>k__BackingField/_value", "\"NaN\"")]
    [InlineData("Settings/<MusicVolume>k__BackingField/_value", "1e39")]
    public void A_number_no_member_can_hold_costs_only_that_value_and_the_next_save_holds_none(string member, string value)
    {
        string saveFile = SaveOnce();
        JsonNode save = JsonNode.Parse(GameHarness.ReadJson(saveFile))!;
        string[] steps = member.Split('/');
        // Walks to the parent of the named member, leaving out the last step so that it can be
        // replaced below. A step that parses as a number indexes an array: "_serializedList/0"
        // takes the first entry.
        JsonNode parent = steps[..^1].Aggregate(save, (node, step) => int.TryParse(step, out int i) ? node[i]! : node[step]!);
        parent[steps[^1]] = JsonNode.Parse(value);
        GameHarness.WriteJson(saveFile, save.ToJsonString());

        using (var second = new GameHarness(dataPath: temp.Path))
        {
            Game game = second.Boot();
            // The first run was session 1, so 2 shows that the rest of the save was read and not
            // replaced by fresh data.
            Assert.Equal(2, game.Data.SessionNumber);
            Assert.True(game.Save().Succeeded);
        }

        string written = GameHarness.ReadJson(saveFile);
        Assert.DoesNotContain("Infinity", written, StringComparison.Ordinal);
        Assert.DoesNotContain("NaN", written, StringComparison.Ordinal);
        // Nothing besides the save and its backup may remain in the folder.
        Assert.Equal(["save.json", "save.json.bak"], Directory.GetFiles(Path.GetDirectoryName(saveFile)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Boots and saves once, and notes the active scene for World. The harness is disposed on
    /// return, so the first run is over before the test edits the file.
    /// </summary>
    private string SaveOnce()
    {
        using var first = new GameHarness(dataPath: temp.Path);
        Game game = first.Boot();
        scene = GameBehaviour.ActiveSceneName;
        Assert.True(game.Save().Succeeded);
        return first.SaveFile;
    }

    /// <summary>
    /// Finds the saved environment whose key is the scene of the first run; Single throws if there
    /// is no such entry or more than one.
    /// </summary>
    private JsonNode World(JsonNode save) =>
        save["EnvironmentData"]!["_serializedList"]!.AsArray().Single(entry => (string)entry!["Key"]! == scene)!["Value"]!;
}
