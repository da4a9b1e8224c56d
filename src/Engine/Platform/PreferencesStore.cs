using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Platform;

/// <summary>
/// Key-value preferences kept as one JSON file, <see cref="FileName"/>, in a folder. Every change is
/// written at once: to a temporary file in the same folder, flushed to disk, then moved over the old
/// file, so a crash leaves either the old or the new file. A file that is not JSON is kept aside under a
/// timestamped name and the store starts empty; a folder, a pipe or a device at the file's name is renamed
/// aside unread. A file that is there but cannot be read (a permission or disk error) is never written
/// over: the store starts empty and keeps its changes in memory for that run.
/// </summary>
/// <remarks>
/// Keys are any strings, used only as JSON keys. A value keeps the kind it was set with: reading it as
/// another kind (<see cref="GetInt"/> on a float, <see cref="GetFloat"/> on an int, and so on) returns
/// the default, and setting it as another kind replaces it. Use one store per folder. Write failures are
/// logged as errors and the value stays in memory.
/// </remarks>
public sealed class PreferencesStore
{
    /// <summary>The name of the preferences file in its folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>How many unreadable files kept aside stay; older ones are removed.</summary>
    public const int KeptAsideLimit = 5;

    private const string CorruptKind = "corrupt";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly string temporaryPath;
    private bool keptInMemory;

    /// <summary>Opens the preferences in <paramref name="folder"/>, creating the folder if needed.</summary>
    /// <exception cref="ArgumentException"><paramref name="folder"/> is null, empty or white space.</exception>
    /// <exception cref="IOException">The folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be created.</exception>
    public PreferencesStore(string folder)
        : this(folder, File.ReadAllBytes)
    {
    }

    /// <summary>Reads the file through <paramref name="read"/>, so that tests can make reading fail.</summary>
    internal PreferencesStore(string folder, Func<string, byte[]> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        this.folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(this.folder);
        FilePath = Path.Combine(this.folder, FileName);
        temporaryPath = FilePath + ".tmp";
        Load(read);
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not an int.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public int GetInt(string key, int defaultValue = 0) => Get(key) is int value ? value : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not a float.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float value ? value : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it is not a string.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;

    /// <summary>Stores an int under <paramref name="key"/> and writes the file.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float under <paramref name="key"/> and writes the file.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores a string under <paramref name="key"/> and writes the file.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> or <paramref name="value"/> is null.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public bool HasKey(string key) => Get(key) is not null;

    /// <summary>Removes the value under <paramref name="key"/>, if any, and writes the file.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
                Save();
        }
    }

    /// <summary>Removes every value and writes the file.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Save();
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            Save();
        }
    }

    private void Load(Func<string, byte[]> read)
    {
        // Left behind by a write that stopped before the replace; the real file is intact.
        TryDelete(temporaryPath);
        switch (PathProbe.KindOf(FilePath))
        {
            case PathKind.Missing:
                return;
            case PathKind.RegularFile:
                break;
            default:
                // Opening a pipe waits for a writer and a device may never end: neither is read.
                KeepAside("blocked", "it is not a file");
                return;
        }

        byte[] bytes;
        try
        {
            bytes = read(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptInMemory = true;
            Log.Error($"Could not read {FilePath}: {e.Message}; starting with no preferences and leaving the file as it is.");
            return;
        }

        try
        {
            Fill(JsonSerializer.Deserialize<FileModel>(bytes, Json) ?? throw new JsonException("The file holds null."));
        }
        catch (JsonException e)
        {
            values.Clear();
            KeepAside(CorruptKind, e.Message);
            RemoveOldKeptAside();
        }
    }

    private void Fill(FileModel model)
    {
        foreach ((string key, int value) in model.Int ?? [])
            values[key] = value;
        foreach ((string key, float value) in model.Float ?? [])
            values[key] = value;
        foreach ((string key, string? value) in model.String ?? [])
            values[key] = value ?? throw new JsonException($"The string under '{key}' is null.");
    }

    private void KeepAside(string kind, string reason)
    {
        // Ticks, so that the names sort by age; a number after a stamp that is taken all the same.
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfffffff'Z'", CultureInfo.InvariantCulture);
        string aside = Path.Combine(folder, $"preferences.{kind}-{stamp}.json");
        for (int n = 2; PathProbe.KindOf(aside) != PathKind.Missing; n++)
            aside = Path.Combine(folder, $"preferences.{kind}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.json");
        try
        {
            if (Directory.Exists(FilePath))
                Directory.Move(FilePath, aside);
            else
                File.Move(FilePath, aside);
            Log.Warning($"{FilePath} could not be read ({reason}); kept it as {aside} and started with no preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptInMemory = true;
            Log.Error($"{FilePath} could not be read ({reason}) nor kept aside ({e.Message}); starting with no preferences and leaving it as it is.");
        }
    }

    // The stamps sort as their names do; what was set aside as in the way is never removed.
    private void RemoveOldKeptAside()
    {
        try
        {
            string[] kept = Directory.GetFiles(folder, $"preferences.{CorruptKind}-*.json");
            Array.Sort(kept, StringComparer.Ordinal);
            for (int i = 0; i < kept.Length - KeptAsideLimit; i++)
                File.Delete(kept[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Older kept-aside preferences could not be removed: {e.Message}");
        }
    }

    private void Save()
    {
        if (keptInMemory)
            return;
        var model = new FileModel { Int = [], Float = [], String = [] };
        foreach ((string key, object value) in values)
        {
            switch (value)
            {
                case int i: model.Int[key] = i; break;
                case float f: model.Float[key] = f; break;
                case string s: model.String[key] = s; break;
            }
        }
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(model, Json);

        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {FilePath}: {e.Message}");
            TryDelete(temporaryPath);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }

    private sealed class FileModel
    {
        [JsonPropertyName("int")]
        public Dictionary<string, int>? Int { get; set; }

        [JsonPropertyName("float")]
        public Dictionary<string, float>? Float { get; set; }

        [JsonPropertyName("string")]
        public Dictionary<string, string?>? String { get; set; }
    }
}
