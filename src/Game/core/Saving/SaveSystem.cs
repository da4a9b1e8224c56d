using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Unicode;
using Engine.Platform;
using Engine.Records;
using Engine.Time;

namespace Kestova.Saving;

/// <summary>
/// The save file store: a save is the Base64 of the UTF-8 pretty JSON of the tree, in the folder
/// <see cref="SavePath"/>. A write never tears the file: it goes to a temporary file that is flushed to disk
/// and then replaces the save, the previous save staying beside it as "{name}.bak"; a write that fails
/// leaves no temporary file behind. A file that was read and found bad is kept aside under a time-stamped
/// name (the newest few are kept) and the backup is tried before a new tree begins; a file that cannot be
/// read at all, or not moved aside, is left alone and must not be written over. Only regular files are read or replaced: anything else in the way is renamed
/// aside, never deleted.
/// </summary>
public static class SaveSystem
{
    private const string FolderName = "Saves";
    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string CorruptSuffix = ".corrupt-";
    private const string BlockedSuffix = ".blocked-";

    /// <summary>How many kept-aside unreadable copies of each file stay; older ones are removed.</summary>
    public const int KeptAsideLimit = 5;

    // What Base64 text is made of, with the white space a text reader skips.
    private static readonly SearchValues<byte> Base64TextBytes =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/= \t\r\n"u8);

    // ENOSPC and EDQUOT where I/O errors carry the errno; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static readonly int[] NoSpaceResults = [28, 122, unchecked((int)0x80070070), unchecked((int)0x80070027)];

    /// <summary>The folder of the save files, created before each write.</summary>
    /// <exception cref="IOException">The data folder cannot be created.</exception>
    public static string SavePath => DataFolder.Combine(FolderName);

    /// <summary>
    /// Writes <paramref name="data"/> as the file <paramref name="fileName"/>; a failure is logged and told in
    /// the outcome, never thrown, and keeps the previous save. The outcome is how the failure is reported, so its
    /// log line is a told one: the caller tells the player.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="data"/> or <paramref name="fileName"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="fileName"/> is not a plain file name.</exception>
    public static SaveOutcome Save(Data data, string fileName) => Save(data, fileName, OpenTempFile);

    /// <summary>
    /// Reads the file <paramref name="fileName"/> (or its backup) and completes the tree, first removing the
    /// temporary file of a write that was cut short. A new tree when there is no save at all; null, with the
    /// error logged, when no save could be read.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="fileName"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="fileName"/> is not a plain file name.</exception>
    /// <exception cref="SaveUnreadableException">A save is there but cannot be read now; it is left untouched.</exception>
    public static Data? Load(string fileName) => Load(fileName, OpenForReading, out _);

    /// <summary>
    /// Reads as <see cref="Load(string)"/> does and tells in <paramref name="damage"/> which bad save was kept
    /// aside, if one was, so that the player can be told.
    /// </summary>
    /// <inheritdoc cref="Load(string)"/>
    public static Data? Load(string fileName, out SaveDamage? damage) => Load(fileName, OpenForReading, out damage);

    /// <summary>Reads through the streams that <paramref name="openRead"/> opens, so that tests can make reads fail.</summary>
    internal static Data? Load(string fileName, Func<string, Stream> openRead) => Load(fileName, openRead, out _);

    /// <inheritdoc cref="Load(string, Func{string, Stream})"/>
    internal static Data? Load(string fileName, Func<string, Stream> openRead, out SaveDamage? damage)
    {
        CheckFileName(fileName);
        damage = null;
        try
        {
            string path = Path.Combine(SavePath, fileName);
            string backup = path + BackupSuffix;
            RemoveStaleTemp(path + TempSuffix);
            SaveDamage? backupSetAside = null;
            bool hasFile = IsReadable(path, ref damage);
            bool hasBackup = IsReadable(backup, ref backupSetAside);
            if (!hasFile && !hasBackup)
            {
                damage ??= backupSetAside;
                return new Data();
            }
            if (hasFile)
            {
                if (TryReadFromFile(path, openRead, out Data? data))
                    return data;
                damage = new SaveDamage(path, KeepAside(path), BackupLoaded: false);
            }
            if (hasBackup)
            {
                if (TryReadFromFile(backup, openRead, out Data? data))
                {
                    Log.Warning($"The backup save \"{fileName}{BackupSuffix}\" was loaded.");
                    if (damage is not null)
                        damage = damage with { BackupLoaded = true };
                    return data;
                }
                string backupAside = KeepAside(backup);
                damage ??= new SaveDamage(backup, backupAside, BackupLoaded: false);
            }
            Log.Warning($"No readable save \"{fileName}\" was found; a new save begins.");
            return null;
        }
        catch (SaveUnreadableException)
        {
            throw;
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
    internal static SaveOutcome Save(Data data, string fileName, Func<string, Stream> openTemp)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckFileName(fileName);
        string? temp = null;
        Obstruction? cleared = null;
        try
        {
            string path = Path.Combine(SavePath, fileName);
            temp = path + TempSuffix;
            cleared = ClearTheWay(path);
            WriteToFile(data, path, openTemp);
            return new SaveOutcome(SaveStatus.Saved, cleared?.Path, cleared?.MovedTo);
        }
        catch (SaveObstructedException e)
        {
            Log.ToldError($"Save error: {e.Message}");
            return new SaveOutcome(SaveStatus.Obstructed, e.Path);
        }
        catch (Exception e)
        {
            Log.ToldError($"Save error: {e}");
            if (temp is not null)
                RemoveTemp(temp);
            return new SaveOutcome(IsNoSpace(e) ? SaveStatus.NoSpace : SaveStatus.Failed, cleared?.Path, cleared?.MovedTo);
        }
    }

    private static bool IsNoSpace(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is IOException && Array.IndexOf(NoSpaceResults, inner.HResult) >= 0)
                return true;
        }
        return false;
    }

    // The JSON goes through Base64 straight into the file: a large world is never held as text, bytes and Base64 at once.
    private static void WriteToFile(Data data, string path, Func<string, Stream> openTemp)
    {
        string temp = path + TempSuffix;
        using (Stream stream = openTemp(temp))
        {
            using (var base64 = new Base64Stream(stream))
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

    // Only the reading of the bytes can fail for a reason outside the file; whatever follows is about its content.
    private static Data ReadFromFile(string path, Func<string, Stream> openRead)
    {
        byte[] file;
        int length;
        try
        {
            using Stream stream = openRead(path);
            (file, length) = ReadAll(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveUnreadableException(path, e);
        }
        try
        {
            Data data = Parse(file.AsSpan(0, length));
            data.FillNulls();
            return data;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(file);
        }
    }

    // The bytes in a pooled buffer, so a large save is not held as text as well.
    private static (byte[] Buffer, int Length) ReadAll(Stream stream)
    {
        int expected = stream.CanSeek ? (int)Math.Clamp(stream.Length - stream.Position + 1, 1, Array.MaxLength) : 64 * 1024;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(expected);
        int length = 0;
        try
        {
            int read;
            do
            {
                if (length == buffer.Length)
                {
                    byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(buffer.Length * 2L, Array.MaxLength));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                read = stream.Read(buffer, length, buffer.Length - length);
                length += read;
            }
            while (read > 0);
            return (buffer, length);
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }

    // A file as this code writes it, plain Base64 of UTF-8 without a byte-order mark, is read as bytes; any other
    // goes the way of text, which reads every file the same as that does.
    private static Data Parse(ReadOnlySpan<byte> file)
    {
        // Junk fails the way of text too, but only after copies of it several times its size: a disk's worth of
        // it must not take the memory with it at every start.
        if (!StartsWithByteOrderMark(file) && file.IndexOfAnyExcept(Base64TextBytes) >= 0)
            throw new FormatException("The save holds bytes that no Base64 text holds.");
        byte[] json = ArrayPool<byte>.Shared.Rent(Base64.GetMaxDecodedFromUtf8Length(file.Length));
        try
        {
            if (Base64.DecodeFromUtf8(file, json, out _, out int written) == OperationStatus.Done
                && Utf8.IsValid(json.AsSpan(0, written)) && !json.AsSpan(0, written).StartsWith(Encoding.UTF8.Preamble))
                return RecordSerializer.FromJsonClampingNumbers<Data>(json.AsMemory(0, written));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(json);
        }
        using var reader = new StreamReader(new MemoryStream(file.ToArray(), writable: false), Encoding.UTF8);
        return RecordSerializer.FromJsonClampingNumbers<Data>(Decrypt(reader.ReadToEnd()));
    }

    // The marks a text reader knows: UTF-8, UTF-16 and UTF-32 of either order (UTF-32 LE begins as UTF-16 LE).
    private static bool StartsWithByteOrderMark(ReadOnlySpan<byte> file) =>
        file.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) || file.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])
        || file.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || file.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]);

    private static bool TryReadFromFile(string path, Func<string, Stream> openRead, out Data? data)
    {
        try
        {
            data = ReadFromFile(path, openRead);
            return true;
        }
        catch (SaveUnreadableException e)
        {
            // Thrown on to the caller, which tells the player.
            Log.ToldError($"The save \"{path}\" could not be read; it is left as it is and not written over: {e.InnerException?.Message}");
            throw;
        }
        catch (Exception e)
        {
            // The caller tells the player that the save was damaged.
            Log.ToldError($"Error on save load: \n{e}");
            data = null;
            return false;
        }
    }

    // Moved out of the way, so the next write cannot turn it into the backup over a good one. A save that
    // cannot be moved stays where it is, and then nothing may be written over it.
    private static string KeepAside(string path)
    {
        string aside;
        try
        {
            aside = AsideName(path, CorruptSuffix);
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.ToldError($"The unreadable save \"{Path.GetFileName(path)}\" could not be kept aside, so it is not written over: {e.Message}");
            throw new SaveUnreadableException(path, e);
        }
        Log.Warning($"The unreadable save \"{Path.GetFileName(path)}\" was kept as \"{Path.GetFileName(aside)}\".");
        try
        {
            RemoveOldKeptAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Older kept-aside saves could not be removed: {e.Message}");
        }
        return aside;
    }

    // Copies within one second are numbered after the highest one there, so the names keep their age order.
    private static string AsideName(string path, string suffix)
    {
        string stem = path + suffix + WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string stemName = Path.GetFileName(stem);
        int highest = 0;
        foreach (string taken in Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(stem)!, stemName + "*"))
            highest = Math.Max(highest, CopyNumber(Path.GetFileName(taken).AsSpan(stemName.Length)));
        return highest == 0 ? stem : stem + "-" + (highest + 1).ToString(CultureInfo.InvariantCulture);
    }

    // The first copy of a second has no number; the later ones "-2", "-3", ...
    private static int CopyNumber(ReadOnlySpan<char> rest)
    {
        if (rest.IsEmpty)
            return 1;
        return rest[0] == '-' && int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private static void RemoveOldKeptAside(string path)
    {
        string prefix = Path.GetFileName(path) + CorruptSuffix;
        string[] kept = Directory.GetFiles(Path.GetDirectoryName(path)!, prefix + "*");
        if (kept.Length <= KeptAsideLimit)
            return;
        Array.Sort(kept, (a, b) => CompareStamps(Path.GetFileName(a)[prefix.Length..], Path.GetFileName(b)[prefix.Length..]));
        for (int i = 0; i < kept.Length - KeptAsideLimit; i++)
            File.Delete(kept[i]);
    }

    // "20260101-120000" before "20260101-120000-2" before "20260101-120000-10".
    private static int CompareStamps(string a, string b)
    {
        const int StampLength = 15;
        int order = string.CompareOrdinal(a[..Math.Min(StampLength, a.Length)], b[..Math.Min(StampLength, b.Length)]);
        return order != 0 ? order : CopyNumber(a.AsSpan(Math.Min(StampLength, a.Length))).CompareTo(CopyNumber(b.AsSpan(Math.Min(StampLength, b.Length))));
    }

    // A regular file at the save's names is the save; a folder or anything else there is in the way of reading.
    // What is set aside (a link to nowhere, say, where the player's save used to be) is told as a damaged save.
    private static bool IsReadable(string path, ref SaveDamage? setAside)
    {
        PathKind kind = PathProbe.KindOf(path);
        if (kind == PathKind.Other)
            setAside = new SaveDamage(path, SetAside(path).MovedTo, BackupLoaded: false);
        return kind == PathKind.RegularFile;
    }

    // A killed write leaves its temporary file; nothing else writes that name.
    private static void RemoveStaleTemp(string temp)
    {
        if (PathProbe.KindOf(temp) != PathKind.RegularFile)
            return;
        RemoveTemp(temp);
        Log.Info($"The temporary file of an interrupted save, \"{Path.GetFileName(temp)}\", was removed.");
    }

    private static void RemoveTemp(string temp)
    {
        try
        {
            if (PathProbe.KindOf(temp) == PathKind.RegularFile)
                File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The temporary save file \"{temp}\" could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// Makes the save's folder and names usable: what is not a regular file where a file must be, or a file
    /// where the folder must be, is renamed aside. Returns what was moved, if anything.
    /// </summary>
    private static Obstruction? ClearTheWay(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        Obstruction? moved = null;
        if (PathProbe.KindOf(folder) is not (PathKind.Directory or PathKind.Missing))
            moved = SetAside(folder);
        Directory.CreateDirectory(folder);
        foreach (string name in (string[])[path, path + TempSuffix, path + BackupSuffix])
        {
            if (PathProbe.KindOf(name) is PathKind.Directory or PathKind.Other)
            {
                Obstruction aside = SetAside(name);
                moved ??= aside;
            }
        }
        return moved;
    }

    private static Obstruction SetAside(string path)
    {
        string aside = AsideName(path, BlockedSuffix);
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveObstructedException(path, e);
        }
        Log.Warning($"\"{path}\" was in the way of the save and was renamed to \"{aside}\".");
        return new Obstruction(path, aside);
    }

    private static Stream OpenTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private static Stream OpenForReading(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    private sealed record Obstruction(string Path, string MovedTo);

    private sealed class SaveObstructedException(string path, Exception inner)
        : IOException($"\"{path}\" is in the way of the save and could not be moved aside: {inner.Message}", inner)
    {
        public string Path { get; } = path;
    }

    private static void CheckFileName(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName is "." or ".." || Path.GetFileName(fileName) != fileName || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
    }
}
