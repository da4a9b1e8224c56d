using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Engine.Records;

/// <summary>
/// Writes records (plain classes and structs) as JSON and reads them back, field by field.
/// </summary>
/// <remarks>
/// A record's members are its serialized fields (<see cref="SerializedFields"/>) in declaration order,
/// base class first, named exactly as the fields are (auto-property backing fields as
/// "&lt;Name&gt;k__BackingField"). Fields of types that are not plain data are skipped: engine objects,
/// dictionaries and other runtime types, interfaces, abstract classes, classes without a parameterless
/// constructor, unless a registered <see cref="IRecordShape"/> handles them.
/// <list type="bullet">
/// <item>Enums are integers; <see cref="char"/> is its UTF-16 code as a number.</item>
/// <item>Floats and doubles use the shortest text that reads back to the same bits; NaN and infinities
/// are the strings "NaN", "Infinity" and "-Infinity".</item>
/// <item>A null string is written as ""; a null array or list as []; a null nested record as null.</item>
/// <item>Vectors are {"x","y"}, {"x","y","z"} and {"x","y","z","w"}; quaternions {"x","y","z","w"}; colours {"r","g","b","a"}, opaque unless "a" says otherwise.</item>
/// <item>Arrays and <see cref="List{T}"/> are JSON arrays.</item>
/// </list>
/// Reading parses and converts the whole text before assigning anything, so a failure leaves the
/// target as it was. Fields are set directly (no setters run, no events fire); members missing from
/// the text keep their current values and unknown members are ignored. Nested records that already
/// exist are overwritten in place; arrays, lists and shape values are replaced.
/// </remarks>
public static class RecordSerializer
{
    /// <summary>How many levels of records may nest below the root.</summary>
    public const int MaxDepth = 10;

    private const int InitialBufferBytes = 1024;
    private const int MaxKeptBufferBytes = 1024 * 1024;

    [ThreadStatic] private static ArrayBufferWriter<byte>? threadBuffer;
    [ThreadStatic] private static Utf8JsonWriter? threadCompact;
    [ThreadStatic] private static Utf8JsonWriter? threadPretty;
    [ThreadStatic] private static bool threadWriting;

    private static readonly JsonWriterOptions Compact = new() { Encoder = RecordWriter.Encoder };

    private static readonly JsonWriterOptions Pretty = new()
    {
        Encoder = RecordWriter.Encoder,
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
    };

    /// <summary>Writes <paramref name="record"/> as JSON, compact or indented by four spaces.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="record"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="record"/> is not a record (a number, a string, a list, ...).</exception>
    /// <exception cref="InvalidOperationException">Records nest deeper than <see cref="MaxDepth"/>, as a reference cycle does.</exception>
    public static string ToJson(object record, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        RecordContract contract = RootContract(record.GetType(), nameof(record));
        // A save writes one small record per world item: the buffer and writers are kept for the next one.
        if (threadWriting)
            return ToJsonFresh(record, contract, pretty);
        threadWriting = true;
        ArrayBufferWriter<byte> buffer = threadBuffer ??= new ArrayBufferWriter<byte>(InitialBufferBytes);
        Utf8JsonWriter json = pretty ? threadPretty ??= new Utf8JsonWriter(buffer, Pretty) : threadCompact ??= new Utf8JsonWriter(buffer, Compact);
        try
        {
            json.Reset(buffer);
            new RecordWriter(json, contract.Type).WriteRoot(record, contract);
            json.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            json.Reset();
            buffer.ResetWrittenCount();
            if (buffer.Capacity > MaxKeptBufferBytes)
            {
                threadBuffer = null;
                threadCompact = threadPretty = null;
            }
            threadWriting = false;
        }
    }

    private static string ToJsonFresh(object record, RecordContract contract, bool pretty)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, pretty ? Pretty : Compact))
            new RecordWriter(json, contract.Type).WriteRoot(record, contract);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes <paramref name="record"/> as UTF-8 JSON onto <paramref name="destination"/>, the same bytes as
    /// <see cref="ToJson"/> gives, without holding the whole text.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="record"/> or <paramref name="destination"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="record"/> is not a record (a number, a string, a list, ...).</exception>
    /// <exception cref="InvalidOperationException">Records nest deeper than <see cref="MaxDepth"/>, as a reference cycle does.</exception>
    public static void WriteJson(object record, Stream destination, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(destination);
        RecordContract contract = RootContract(record.GetType(), nameof(record));
        using var json = new Utf8JsonWriter(destination, pretty ? Pretty : Compact);
        new RecordWriter(json, contract.Type, destination).WriteRoot(record, contract);
    }

    /// <summary>
    /// Reads a new <typeparamref name="T"/> from <paramref name="json"/>: constructs it with its
    /// parameterless constructor (so field initialisers run), then sets the members present in the text.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> is null.</exception>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not a record that can be constructed.</exception>
    /// <exception cref="RecordFormatException">The text is not JSON, or not a <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>
    /// Reads as <see cref="FromJson{T}(string)"/> does, but a whole number past the range of its integer member
    /// is read as the nearest value that member holds, and a number past the range of its floating-point member
    /// as the infinity of its sign; an integer member holding "Infinity" or "-Infinity" is read as its nearest
    /// value and one holding "NaN" as zero; each with a warning in the log naming the member.
    /// </summary>
    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static T FromJsonClampingNumbers<T>(string json) => (T)FromJson(json, typeof(T), clampNumbers: true);

    /// <summary>
    /// Reads as <see cref="FromJsonClampingNumbers{T}(string)"/> does, from the UTF-8 bytes of the text, which
    /// are read where they lie.
    /// </summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not a record that can be constructed.</exception>
    /// <exception cref="RecordFormatException">The bytes are not JSON, or not a <typeparamref name="T"/>.</exception>
    public static T FromJsonClampingNumbers<T>(ReadOnlyMemory<byte> utf8Json)
    {
        RecordContract contract = CreatableContract(typeof(T));
        using JsonDocument document = Parse(() => JsonDocument.Parse(utf8Json), typeof(T));
        return (T)new RecordReader(typeof(T), clampNumbers: true).ReadRoot(document.RootElement, contract);
    }

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object FromJson(string json, Type type) => FromJson(json, type, clampNumbers: false);

    private static object FromJson(string json, Type type, bool clampNumbers)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        RecordContract contract = CreatableContract(type);
        using JsonDocument document = Parse(json, type);
        return new RecordReader(type, clampNumbers).ReadRoot(document.RootElement, contract);
    }

    private static RecordContract CreatableContract(Type type)
    {
        RecordContract contract = RootContract(type, nameof(type));
        if (contract.IsEngineObject)
            throw new ArgumentException($"{type} is an engine object; read into an existing one with {nameof(FromJsonOverwrite)}.", nameof(type));
        if (contract.Kind == RecordKind.Object && !contract.CanCreate)
            throw new ArgumentException($"{type} has no parameterless constructor.", nameof(type));
        return contract;
    }

    /// <summary>
    /// Sets the fields of <paramref name="target"/> from the members present in <paramref name="json"/>,
    /// directly and without raising events; absent members keep their values, unknown ones are ignored.
    /// On failure <paramref name="target"/> is left unchanged.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> or <paramref name="target"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="target"/> is not an object record.</exception>
    /// <exception cref="RecordFormatException">The text is not JSON, or not a record of the target's type.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        Type type = target.GetType();
        RecordContract contract = RecordContract.For(type);
        if (contract.Kind != RecordKind.Object)
            throw new ArgumentException($"{type} is not a record with fields to overwrite.", nameof(target));
        using JsonDocument document = Parse(json, type);
        new RecordReader(type).ReadInto(document.RootElement, contract, target).Apply();
    }

    /// <summary>
    /// Adds a JSON shape for the types <paramref name="shape"/> handles, taking precedence over the
    /// default rules and over shapes registered before it. Register shapes at start-up.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="shape"/> is null.</exception>
    public static void RegisterShape(IRecordShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        RecordContract.AddShape(shape);
    }

    private static RecordContract RootContract(Type type, string paramName)
    {
        RecordContract contract = RecordContract.For(type);
        if (contract.Kind is not (RecordKind.Object or RecordKind.Shape))
            throw new ArgumentException($"{type} is not a record.", paramName);
        return contract;
    }

    private static JsonDocument Parse(string json, Type type) => Parse(() => JsonDocument.Parse(json), type);

    private static JsonDocument Parse(Func<JsonDocument> parse, Type type)
    {
        try
        {
            return parse();
        }
        catch (JsonException e)
        {
            throw new RecordFormatException(type, string.Empty, e.Message, e);
        }
    }
}
