using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Platform;
using Engine.Records;
using Engine.Time;

namespace Kestova.Saving;

/// <summary>
/// The save file store: a save is the Base64 of the UTF-8 pretty JSON of the tree, in the folder
/// <see cref="SavePath"/>. A write never tears the file: it goes to a temporary file that is flushed to disk
/// and then replaces the save, the previous save staying beside it as "{name}.bak". A file that cannot be
/// read is kept aside under a time-stamped name and the backup is tried before a new tree begins.
/// </summary>
public static class SaveSystem
{
    private const string FolderName = "Saves";
    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";

    /// <summary>The folder of the save files, created before each write.</summary>
    /// <exception cref="IOException">The data folder cannot be created.</exception>
    public static string SavePath => DataFolder.Combine(FolderName);

    /// <summary>Writes <paramref name="data"/> as the file <paramref name="fileName"/>; a failure is logged, never thrown.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="data"/> or <paramref name="fileName"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="fileName"/> is not a plain file name.</exception>
    public static void Save(Data data, string fileName) => Save(data, fileName, OpenTempFile);

    /// <summary>
    /// Reads the file <paramref name="fileName"/> (or its backup) and completes the tree. A new tree when there
    /// is no save at all; null, with the error logged, when no save could be read.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="fileName"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="fileName"/> is not a plain file name.</exception>
    public static Data? Load(string fileName)
    {
        CheckFileName(fileName);
        try
        {
            string path = Path.Combine(SavePath, fileName);
            string backup = path + BackupSuffix;
            bool hasFile = File.Exists(path);
            if (!hasFile && !File.Exists(backup))
                return new Data();
            if (hasFile)
            {
                if (TryReadFromFile(path, out Data? data))
                    return data;
                KeepAside(path);
            }
            if (File.Exists(backup))
            {
                if (TryReadFromFile(backup, out Data? data))
                {
                    Log.Warning($"The backup save \"{fileName}{BackupSuffix}\" was loaded.");
                    return data;
                }
                KeepAside(backup);
            }
            Log.Warning($"No readable save \"{fileName}\" was found; a new save begins.");
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"Error on save load: \n{e}");
            return null;
        }
    }

    /// <summary>Base64 of the UTF-8 bytes of <paramref name="plainText"/>; no cipher is involved.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="plainText"/> is null.</exception>
    public static string Encrypt(string plainText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));
    }

    /// <summary>The UTF-8 text of the Base64 bytes of <paramref name="encryptedText"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="encryptedText"/> is null.</exception>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static string Decrypt(string encryptedText)
    {
        ArgumentNullException.ThrowIfNull(encryptedText);
        return Encoding.UTF8.GetString(Convert.FromBase64String(encryptedText));
    }

    /// <summary>Writes through the temporary-file streams that <paramref name="openTemp"/> opens, so that tests can make writes fail.</summary>
    internal static void Save(Data data, string fileName, Func<string, Stream> openTemp)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckFileName(fileName);
        try
        {
            WriteToFile(data, Path.Combine(SavePath, fileName), openTemp);
        }
        catch (Exception e)
        {
            Log.Error($"Save error: {e}");
        }
    }

    // The JSON goes through Base64 straight into the file: a large world is never held as text, bytes and Base64 at once.
    private static void WriteToFile(Data data, string path, Func<string, Stream> openTemp)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temp = path + TempSuffix;
        using (Stream stream = openTemp(temp))
        {
            using (var base64 = new CryptoStream(stream, new ToBase64Transform(), CryptoStreamMode.Write, leaveOpen: true))
                RecordSerializer.WriteJson(data, base64, pretty: true);
            if (stream is FileStream file)
                file.Flush(flushToDisk: true);
            else
                stream.Flush();
        }
        // Both keep a complete save under the name at every moment.
        if (File.Exists(path))
            File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
        else
            File.Move(temp, path);
    }

    private static Data ReadFromFile(string path)
    {
        Data data = RecordSerializer.FromJson<Data>(Decrypt(File.ReadAllText(path)));
        data.FillNulls();
        return data;
    }

    private static bool TryReadFromFile(string path, out Data? data)
    {
        try
        {
            data = ReadFromFile(path);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Error on save load: \n{e}");
            data = null;
            return false;
        }
    }

    // Moved out of the way, so the next write cannot turn it into the backup over a good one.
    private static void KeepAside(string path)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + CorruptSuffix + stamp;
        for (int n = 2; File.Exists(aside); n++)
            aside = path + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Warning($"The unreadable save \"{Path.GetFileName(path)}\" was kept as \"{Path.GetFileName(aside)}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable save \"{Path.GetFileName(path)}\" could not be kept aside: {e.Message}");
        }
    }

    private static Stream OpenTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void CheckFileName(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName is "." or ".." || Path.GetFileName(fileName) != fileName || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
    }
}
