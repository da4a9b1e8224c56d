/*
 * Walks a parsed JSON tree along the RecordContract of the wanted type and returns boxed values.
 * ReadRoot and ReadValue build new values through Read, which picks a method by contract kind and
 * recurses into items and members; ReadInto instead gathers assignments for an existing record in
 * a PendingRecord. The path and depth fields follow the recursion and are wound back only on
 * success, so a failure message names the member where reading stopped. With clampNumbers set,
 * numbers that do not fit their member are replaced with a logged warning where possible instead
 * of failing the read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Records;

/// <summary>
/// Converts parsed JSON into values of record types; handed to <see cref="IRecordShape.Read"/> so a
/// shape can read nested values and report failures with the member path.
/// </summary>
public sealed class RecordReader
{
    private const int QuotedTextLimit = 40;

    /// <summary>
    /// Boxed once, so that reading a bool does not allocate a new object each time.
    /// </summary>
    private static readonly object True = true;
    private static readonly object False = false;

    private readonly Type rootType;
    private readonly bool clampNumbers;
    private readonly RecordPath path = new();
    /// <summary>
    /// Counts the records and shapes now being read. Arrays and lists are left out because their
    /// nesting is fixed by the declared type, while a record or shape can contain its own type
    /// again.
    /// </summary>
    private int depth;

    internal RecordReader(Type rootType, bool clampNumbers = false)
    {
        this.rootType = rootType;
        this.clampNumbers = clampNumbers;
    }

    /// <summary>Reads a new value of <paramref name="type"/> from <paramref name="element"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="type"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="type"/> is not record data.</exception>
    /// <exception cref="RecordFormatException"><paramref name="element"/> does not hold a <paramref name="type"/>.</exception>
    public object? ReadValue(JsonElement element, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        RecordContract contract = RecordContract.For(type);
        if (!contract.IsFieldData)
            throw new ArgumentException($"{type} is not record data.", nameof(type));
        // Without an existing value Read returns a finished value, so a shape is never handed a
        // PendingRecord.
        return Read(element, contract, null);
    }

    /// <summary>Reads <paramref name="element"/>, the member <paramref name="member"/> of the current value, as <see cref="ReadValue(JsonElement, Type)"/> does.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="member"/> is null.</exception>
    public object? ReadValue(JsonElement element, Type type, string member)
    {
        ArgumentNullException.ThrowIfNull(member);
        // There is no finally around the push and pop: when the read throws, the segment stays,
        // and a Fail composed further out in ReadShape still names this member.
        path.Push(member);
        object? value = ReadValue(element, type);
        path.Pop();
        return value;
    }

    /// <summary>Reads <paramref name="element"/>, the item at <paramref name="index"/> of the current array, as <see cref="ReadValue(JsonElement, Type)"/> does.</summary>
    public object? ReadValue(JsonElement element, Type type, int index)
    {
        path.Push(index);
        object? value = ReadValue(element, type);
        path.Pop();
        return value;
    }

    /// <summary>An exception naming the record type and the current member path; throw it.</summary>
    public RecordFormatException Fail(string reason, Exception? inner = null) =>
        new(rootType, path.ToString(), reason, inner);

    internal object ReadRoot(JsonElement element, RecordContract contract)
    {
        // Read would return null for a null class, string, array or list, so the root refuses it
        // beforehand.
        if (element.ValueKind == JsonValueKind.Null)
            throw Mismatch(element, "a record");
        return Read(element, contract, null)!;
    }

    /// <summary>Reads the members of an existing record; nothing is assigned until the result is applied.</summary>
    internal PendingRecord ReadInto(JsonElement element, RecordContract contract, object target)
    {
        // ReadRecord enumerates the element without looking at its kind, so anything but an object
        // has to be refused here.
        if (element.ValueKind != JsonValueKind.Object)
            throw Mismatch(element, "an object");
        return ReadRecord(element, contract, target);
    }

    /// <summary>
    /// Converts one element by the kind of its contract. The existing value matters only to objects
    /// and vectors: given one, an object comes back as a PendingRecord for the caller to apply, and
    /// a vector keeps the components the JSON leaves out. A JSON null is accepted only for strings,
    /// arrays, lists, classes and shapes of reference types; elsewhere it is a mismatch.
    /// </summary>
    private object? Read(JsonElement element, RecordContract contract, object? existing) => contract.Kind switch
    {
        RecordKind.Bool => element.ValueKind switch
        {
            JsonValueKind.True => True,
            JsonValueKind.False => False,
            _ => throw Mismatch(element, "true or false"),
        },
        RecordKind.SByte or RecordKind.Byte or RecordKind.Int16 or RecordKind.UInt16 or RecordKind.Int32
            or RecordKind.UInt32 or RecordKind.Int64 or RecordKind.UInt64 => ReadInteger(element, contract.Kind, contract.Type),
        RecordKind.Enum => Enum.ToObject(contract.Type, ReadInteger(element, contract.Element!.Kind, contract.Type)),
        RecordKind.Single => ReadSingle(element),
        RecordKind.Double => ReadDouble(element),
        RecordKind.Decimal => element.ValueKind == JsonValueKind.Number && element.TryGetDecimal(out decimal m) ? m : throw Mismatch(element, "a Decimal number"),
        RecordKind.Char => element.ValueKind == JsonValueKind.Number && element.TryGetUInt16(out ushort c) ? (char)c : throw Mismatch(element, "a character code (0 to 65535)"),
        RecordKind.String => element.ValueKind switch
        {
            JsonValueKind.String => ReadString(element),
            JsonValueKind.Null => null,
            _ => throw Mismatch(element, "a string"),
        },
        RecordKind.Vector2 or RecordKind.Vector3 or RecordKind.Vector4 or RecordKind.Quaternion or RecordKind.Color => ReadVector(element, contract.Kind, existing),
        RecordKind.Array or RecordKind.List => ReadSequence(element, contract),
        RecordKind.Object => ReadNested(element, contract, existing),
        RecordKind.Shape => ReadShape(element, contract),
        _ => throw new InvalidOperationException($"{contract.Type} is not record data."),
    };

    /// <summary>
    /// A new record is applied at once, which also runs its OnAfterDeserialize, since nobody else
    /// can see it yet. An existing one stays pending and is applied by the PendingRecord of its
    /// parent, so that a later error in the text leaves it unchanged.
    /// </summary>
    private object? ReadNested(JsonElement element, RecordContract contract, object? existing)
    {
        if (element.ValueKind == JsonValueKind.Null && !contract.Type.IsValueType)
            return null;
        if (element.ValueKind != JsonValueKind.Object)
            throw Mismatch(element, "an object");
        // An existing record is overwritten in place (so its subscribers stay); a new one is complete at once.
        return existing is null
            ? ReadRecord(element, contract, contract.Create()).Apply()
            : ReadRecord(element, contract, existing);
    }

    /// <summary>
    /// Reads the members found in the JSON and records them as assignments to the target. Fields
    /// the JSON does not mention get no assignment and keep their value, and JSON members without a
    /// matching field are skipped. A name that occurs twice is added twice, and the later value is
    /// set last because Apply runs in order.
    /// </summary>
    private PendingRecord ReadRecord(JsonElement element, RecordContract contract, object target)
    {
        Enter();
        RecordMember[] members = contract.Members;
        var pending = new PendingRecord(target);
        int next = 0;
        foreach (JsonProperty property in element.EnumerateObject())
        {
            int index;
            // The member name is not on the path yet, so this failure is reported at the enclosing
            // record.
            try
            {
                index = IndexOf(members, property, ref next);
            }
            catch (InvalidOperationException e)
            {
                throw NotText("a member name", e);
            }
            if (index < 0)
                continue;
            RecordMember member = members[index];
            RecordContract field = member.Contract;
            // Only these kinds build on the present value. A null class field yields null here and
            // so gets a new record; a struct field yields a boxed copy, which is filled on Apply
            // and then written back to the field.
            object? current = field.Kind is RecordKind.Object or RecordKind.Vector2 or RecordKind.Vector3 or RecordKind.Vector4 or RecordKind.Quaternion or RecordKind.Color
                ? member.Field.GetValue(target)
                : null;
            path.Push(member.Name);
            pending.Add(member.Field, Read(property.Value, field, current));
            path.Pop();
        }
        // Reached only when the whole record was read; after a failure the depth stays raised, as
        // the path does.
        depth--;
        return pending;
    }

    // Members usually arrive in declaration order, so the search starts after the last match.
    private static int IndexOf(RecordMember[] members, JsonProperty property, ref int next)
    {
        // With members a, b, c and a match on a, next is 1: c is then found at the second try (i =
        // 2) and next becomes 3, which the remainder turns back to 0. An empty array skips the
        // loop, so there is no division by zero.
        for (int k = 0; k < members.Length; k++)
        {
            int i = (next + k) % members.Length;
            if (property.NameEquals(members[i].Utf8Name))
            {
                next = i + 1;
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Hands the element to the registered shape and checks what comes back. Null is settled before
    /// the call for reference types; for a value type the shape itself receives the null element.
    /// </summary>
    private object? ReadShape(JsonElement element, RecordContract contract)
    {
        if (element.ValueKind == JsonValueKind.Null && !contract.Type.IsValueType)
            return null;
        // Shapes count as a level too, because a shape may call ReadValue and lead back to itself.
        Enter();
        IRecordShape shape = contract.Shape!;
        object? value;
        try
        {
            // The filter after this call applies its last condition to the whole list of types: a
            // RecordFormatException from a nested read passes through with its own path and
            // reason, and the others are wrapped with the path reached so far.
            value = shape.Read(this, element, contract.Type);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException
            or InvalidCastException or OverflowException or FormatException && e is not RecordFormatException)
        {
            throw Fail($"{shape.GetType().Name} could not read it: {e.Message}", e);
        }
        // A null is accepted for reference types only. The check stands outside the try, so a
        // wrong result from this shape is thrown here as an invalid operation and not as bad JSON.
        if (value is null ? contract.Type.IsValueType : !contract.Type.IsInstanceOfType(value))
            throw new InvalidOperationException($"{shape.GetType()} read {value?.GetType().ToString() ?? "null"} for a {contract.Type}.");
        depth--;
        return value;
    }

    private void Enter()
    {
        // The root enters at depth 0, so with a limit of N the root and N levels below it are read
        // and the next one fails. This turns endless nesting into a format error before the
        // recursion can exhaust the stack.
        if (depth > RecordSerializer.MaxDepth)
            throw Fail($"records nest more than {RecordSerializer.MaxDepth} levels deep.");
        depth++;
    }

    /// <summary>
    /// Builds a new array or list each time; the present contents of a field are not reused or
    /// merged.
    /// </summary>
    private object? ReadSequence(JsonElement element, RecordContract contract)
    {
        if (element.ValueKind == JsonValueKind.Null)
            return null;
        if (element.ValueKind != JsonValueKind.Array)
            throw Mismatch(element, "an array");
        // An array needs its final length up front, while a list grows by Add.
        int length = element.GetArrayLength();
        IList items = contract.Kind == RecordKind.Array
            ? Array.CreateInstanceFromArrayType(contract.Type, length)
            : (IList)contract.Create();
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            path.Push(i);
            // No existing item is passed, so each result is a finished value that can be stored
            // directly.
            object? value = Read(item, contract.Element!, null);
            if (contract.Kind == RecordKind.Array)
                items[i] = value;
            else
                items.Add(value);
            path.Pop();
            i++;
        }
        return items;
    }

    /// <summary>
    /// Returns a boxed integer of exactly the given kind. For an enum, kind is that of the
    /// underlying integer while type is the enum itself, so that messages name the enum.
    /// </summary>
    private object ReadInteger(JsonElement element, RecordKind kind, Type type)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Each TryGet fails on a value it cannot hold and drops out of the switch, to be
            // clamped or refused below.
            switch (kind)
            {
                case RecordKind.SByte when element.TryGetSByte(out sbyte v): return v;
                case RecordKind.Byte when element.TryGetByte(out byte v): return v;
                case RecordKind.Int16 when element.TryGetInt16(out short v): return v;
                case RecordKind.UInt16 when element.TryGetUInt16(out ushort v): return v;
                case RecordKind.Int32 when element.TryGetInt32(out int v): return v;
                case RecordKind.UInt32 when element.TryGetUInt32(out uint v): return v;
                case RecordKind.Int64 when element.TryGetInt64(out long v): return v;
                case RecordKind.UInt64 when element.TryGetUInt64(out ulong v): return v;
            }
            if (clampNumbers && IsWholeNumber(element, out bool negative))
            {
                object nearest = Limit(kind, negative);
                // Invariant formatting keeps the logged numbers the same under any system culture.
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"{rootType.Name} '{path}': {Describe(element)} is past the range of {type.Name}; {nearest} is used."));
                return nearest;
            }
        }
        else if (clampNumbers && element.ValueKind == JsonValueKind.String && NonFiniteNumbers.TryRead(element, out double special))
        {
            // What a hand stored as a float's infinity or NaN costs that value alone, not the record around it.
            object nearest = double.IsNaN(special) ? Zero(kind) : Limit(kind, special < 0);
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"{rootType.Name} '{path}': {Describe(element)} is no integer; {nearest} is used."));
            return nearest;
        }
        throw Mismatch(element, $"an integer that fits {type.Name}");
    }

    /// <summary>
    /// Each arm boxes the member's own integer type, as in Limit: a List&lt;short&gt; takes a boxed
    /// short but rejects a boxed int.
    /// </summary>
    private static object Zero(RecordKind kind) => kind switch
    {
        RecordKind.SByte => (sbyte)0,
        RecordKind.Byte => (byte)0,
        RecordKind.Int16 => (short)0,
        RecordKind.UInt16 => (ushort)0,
        RecordKind.Int32 => 0,
        RecordKind.UInt32 => 0u,
        RecordKind.Int64 => 0L,
        _ => 0ul,
    };

    // Only a whole number that no integer member can hold gets here; a fraction stays an error.
    private static bool IsWholeNumber(JsonElement element, out bool negative)
    {
        // Works on the raw text, because the number may be too large for any integer type to
        // parse.
        string text = element.GetRawText();
        negative = text.StartsWith('-');
        if (text.AsSpan().IndexOfAny('.', 'e', 'E') < 0)
            return true;
        // A value such as 1e400 is infinite as a double and counts as whole; 2.5 differs from its
        // floor, so the caller refuses it.
        return !element.TryGetDouble(out double value) || double.IsInfinity(value) || value == Math.Floor(value);
    }

    /// <summary>
    /// Gives the end of the range on the side of the sign: for a Byte, 300 becomes 255 and -5
    /// becomes 0, the minimum of every unsigned type.
    /// </summary>
    private static object Limit(RecordKind kind, bool negative) => kind switch
    {
        RecordKind.SByte => negative ? sbyte.MinValue : sbyte.MaxValue,
        RecordKind.Byte => negative ? byte.MinValue : byte.MaxValue,
        RecordKind.Int16 => negative ? short.MinValue : short.MaxValue,
        RecordKind.UInt16 => negative ? ushort.MinValue : ushort.MaxValue,
        RecordKind.Int32 => negative ? int.MinValue : int.MaxValue,
        RecordKind.UInt32 => negative ? uint.MinValue : uint.MaxValue,
        RecordKind.Int64 => negative ? long.MinValue : long.MaxValue,
        _ => negative ? ulong.MinValue : ulong.MaxValue,
    };

    /// <summary>
    /// A number such as 1e39 is finite as a double but not as a float, so the finite check sends it
    /// to ReadNonFinite. The cast back to float keeps infinities and NaN as they are.
    /// </summary>
    private float ReadSingle(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float value) && float.IsFinite(value)
            ? value
            : (float)ReadNonFinite(element, typeof(float));

    private double ReadDouble(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double value) && double.IsFinite(value)
            ? value
            : ReadNonFinite(element, typeof(double));

    // What a floating-point member takes beside a finite number: a stored "Infinity", "-Infinity" or "NaN", and,
    // when numbers are clamped, a JSON number past its range, which rounds to the infinity of its sign (the
    // owners of such values already refuse or replace it as they do a stored "Infinity").
    private double ReadNonFinite(JsonElement element, Type type)
    {
        // The kind is tested first because TryRead throws on a number or object. Other strings,
        // even "1.5", end in the mismatch below.
        if (element.ValueKind == JsonValueKind.String && NonFiniteNumbers.TryRead(element, out double special))
            return special;
        if (!clampNumbers || element.ValueKind != JsonValueKind.Number)
            throw Mismatch(element, $"a {type.Name} number");
        // The sign comes from the text, since the value itself is not available as a finite
        // number.
        double nearest = element.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"{rootType.Name} '{path}': {Describe(element)} is past the range of {type.Name}; {NonFiniteNumbers.Name(nearest)} is used."));
        return nearest;
    }

    private string ReadString(JsonElement element)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw NotText("the string", e);
        }
    }

    // An escaped half of a surrogate pair parses as JSON but is no text: the JSON reader throws on reading it.
    private RecordFormatException NotText(string what, InvalidOperationException e) => Fail($"{what} is not valid text: {e.Message}", e);

    /// <summary>
    /// Reads any vector kind through a Vector4 that serves as four component slots. Only components
    /// named in the JSON are overwritten: if just the second is given, an existing (1, 2, 3)
    /// becomes (1, new, 3), and a new vector starts from Blank.
    /// </summary>
    private object ReadVector(JsonElement element, RecordKind kind, object? existing)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Mismatch(element, "an object");
        Vector4 components = existing is null ? VectorComponents.Blank(kind) : VectorComponents.ToComponents(existing, kind);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            int i;
            try
            {
                i = VectorComponents.IndexOf(property, kind);
            }
            catch (InvalidOperationException e)
            {
                throw NotText("a member name", e);
            }
            // Unknown members are skipped, as in ReadRecord.
            if (i < 0)
                continue;
            path.Push(property.Name);
            components[i] = ReadSingle(property.Value);
            path.Pop();
        }
        return VectorComponents.FromComponents(components, kind);
    }

    private RecordFormatException Mismatch(JsonElement element, string expected) =>
        Fail($"expected {expected}, found {Describe(element)}.");

    /// <summary>
    /// Objects and arrays are only named, as their text could be very long. Other values are quoted
    /// as written, strings with their quotation marks, and cut after QuotedTextLimit characters.
    /// Raw text is used because decoding a string can throw on a lone surrogate.
    /// </summary>
    private static string Describe(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object: return "an object";
            case JsonValueKind.Array: return "an array";
            case JsonValueKind.Null: return "null";
        }
        string text = element.GetRawText();
        return text.Length <= QuotedTextLimit ? text : string.Concat(text.AsSpan(0, QuotedTextLimit), "…");
    }
}
