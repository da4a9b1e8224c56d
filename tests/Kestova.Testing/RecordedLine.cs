using System.Text.Json;
using Platform.Analytics;

namespace Kestova.Testing;

/// <summary>One line of a stand-in's record file, as a user reads it.</summary>
public sealed record RecordedLine(string Type, string Event, string Parameters, string Session, DateTime Time)
{
    /// <summary>Every line of <paramref name="file"/>'s current file; none when it does not exist.</summary>
    public static List<RecordedLine> Read(EventFile file) => ReadPath(file.Path);

    public static List<RecordedLine> ReadPath(string path)
    {
        if (!File.Exists(path))
            return [];
        // The service keeps its file open for writing, as a user's editor finds it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var lines = new List<RecordedLine>();
        while (reader.ReadLine() is { } text)
            lines.Add(Parse(text));
        return lines;
    }

    /// <summary>The names of the plain events of <paramref name="file"/>, in recording order.</summary>
    public static List<string> Events(EventFile file) => [.. Read(file).Where(static line => line.Type == "event").Select(static line => line.Event)];

    private static RecordedLine Parse(string text)
    {
        using JsonDocument line = JsonDocument.Parse(text);
        JsonElement root = line.RootElement;
        return new RecordedLine(
            root.GetProperty("type").GetString()!,
            root.GetProperty("event").GetString()!,
            root.GetProperty("parameters").GetRawText(),
            root.GetProperty("session").GetString()!,
            root.GetProperty("time").GetDateTime());
    }
}
