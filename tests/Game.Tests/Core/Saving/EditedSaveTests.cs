using System.Text.Json.Nodes;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

/// <summary>The default world saved, its file edited by hand, and the game started on it again.</summary>
public sealed class EditedSaveTests : IDisposable
{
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
        for (int i = 0; i < 14; i++)
            items.Add($$$"""{"ID":"bad-{{{i}}}","ItemData":{"ID":"plutonium","Amount":1},"position":{"x":{{{i}}},"y":1,"z":0}}""");
        JsonNode inventory = world["Inventories"]!["_serializedList"]!.AsArray()[0]!;
        JsonNode contents = JsonNode.Parse((string)inventory["Value"]!)!;
        contents["Items"]!.AsArray().Add(JsonNode.Parse("""{"ID":"plutonium","Amount":1}"""));
        contents["Items"]!.AsArray().Add(JsonNode.Parse("""{"ID":"can","Amount":0}"""));
        inventory["Value"] = contents.ToJsonString();
        GameHarness.WriteJson(saveFile, save.ToJsonString());

        using var log = new LogCapture();
        using var second = new GameHarness(dataPath: temp.Path);
        Game game = second.Boot();
        second.Host.Step(3);

        MessageWindow box = Assert.Single(EngineObject.FindObjectsByType<MessageWindow>());
        Assert.Equal(ShownText.Of(SaveNotices.TitleKey), box.TitleCaption!.Text);
        Assert.Equal(ShownText.Of(SaveNotices.UnrestoredKey).Replace("{count}", "16", StringComparison.Ordinal), box.MessageCaption!.Text);
        Assert.Equal(16, log.Of(LogType.Error).Count(e => e.Contains("was skipped", StringComparison.Ordinal)));
        Assert.False(game.ErrorCatcher.IsShowingError);
        Assert.Equal(0, game.ErrorCatcher.PendingCount);
    }

    private string SaveOnce()
    {
        using var first = new GameHarness(dataPath: temp.Path);
        Game game = first.Boot();
        scene = GameBehaviour.ActiveSceneName;
        Assert.True(game.Save().Succeeded);
        return first.SaveFile;
    }

    private JsonNode World(JsonNode save) =>
        save["EnvironmentData"]!["_serializedList"]!.AsArray().Single(entry => (string)entry!["Key"]! == scene)!["Value"]!;
}
