using System.Globalization;
using Brastil;
using Engine.Platform;
using Engine.Records;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Keeps the value of the <see cref="Provider{T}"/> beside it in the save's "Providers" under the object's
/// <see cref="ID"/>: restored when the object wakes, written at every save while enabled. Values are stored as
/// "binary_formatter:" and Base64 of an MS-NRBF stream; plain texts of older saves are read too.
/// </summary>
public sealed class ProviderValueAutoSaver : GameBehaviour
{
    private const string Prefix = "binary_formatter:";

    private ID? _id;
    private Provider? _provider;
    private Type? _valueType;

    protected override void Awake()
    {
        base.Awake();
        _id = GetComponent<ID>();
        _provider = GetComponent<Provider>();
        _valueType = _provider ? ValueTypeOf(_provider!.GetType()) : null;
        LoadValue();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Game.SavingHasBegun += SaveValue;
    }

    protected override void OnDisable()
    {
        Game.SavingHasBegun -= SaveValue;
        base.OnDisable();
    }

    /// <summary>True when the object has an id, a provider of a known value type; creates the save's "Values" then.</summary>
    public bool Validate()
    {
        string? problem = !_id ? "ID component was not found."
            : string.IsNullOrEmpty(_id!.Value) ? "ID value is empty."
            : !_provider ? "Provider component was not found."
            : _valueType is null ? $"Provider type \"{_provider!.GetType().Name}\" is not supported."
            : null;
        if (problem is not null)
        {
            Log.Error(problem, this);
            return false;
        }
        Data.Providers ??= new ProvidersSaveData();
        Data.Providers.Values ??= [];
        return true;
    }

    /// <summary>Sets the provider's value from the save; an undecodable text is logged and the value stays.</summary>
    public void LoadValue()
    {
        if (!Validate() || !Data.Providers.Values.TryGetValue(_id!.Value, out string? text) || text is null)
            return;
        if (TryDeserialize(text, _valueType!, out object? value))
            _provider!.ObjectValue = value;
        else
            Log.Error($"Provider value \"{text}\" cannot be loaded as {_valueType!.Name}.", this);
    }

    /// <summary>Stores the provider's value in the save; a value that cannot be encoded is logged and the old text stays.</summary>
    public void SaveValue()
    {
        if (!Validate())
            return;
        object? value = _provider!.ObjectValue;
        if (TrySerialize(value, out string text))
            Data.Providers.Values[_id!.Value] = text;
        else
            Log.Error($"Provider value cannot be saved. Type \"{(value?.GetType() ?? _valueType!).Name}\" is not serializable.", this);
    }

    /// <summary>"binary_formatter:" and Base64 of the MS-NRBF stream of <paramref name="value"/>; false for a kind that has none.</summary>
    public static bool TrySerialize(object? value, out string text)
    {
        text = string.Empty;
        if (value is not null && !NrbfValueWriter.CanWrite(value.GetType()))
            return false;
        try
        {
            text = Prefix + Convert.ToBase64String(NrbfValueWriter.Write(value));
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads a stored text as a value of <paramref name="type"/>: the MS-NRBF form after "binary_formatter:", which
    /// accepts only null or a plain value of that very type and creates no other object; else the plain text form.
    /// </summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public static bool TryDeserialize(string text, Type type, out object? value)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
            return TryParsePlain(text, type, out value);
        byte[] payload;
        try
        {
            payload = Convert.FromBase64String(text[Prefix.Length..]);
        }
        catch (FormatException)
        {
            return false;
        }
        if (NrbfValueReader.TryRead(payload, type, out value, out string refusal))
            return true;
        Log.Warning($"Refused a saved provider value: {refusal}.");
        return false;
    }

    private static bool TryParsePlain(string text, Type type, out object? value)
    {
        const NumberStyles Integer = NumberStyles.Integer;
        const NumberStyles Real = NumberStyles.Float;
        CultureInfo invariant = CultureInfo.InvariantCulture;
        value = null;
        bool parsed = false;
        if (type == typeof(string))
            (value, parsed) = (text, true);
        else if (type.IsEnum)
            parsed = TryParseEnum(text, type, out value);
        else if (type == typeof(int) && int.TryParse(text, Integer, invariant, out int i))
            (value, parsed) = (i, true);
        else if (type == typeof(long) && long.TryParse(text, Integer, invariant, out long l))
            (value, parsed) = (l, true);
        else if (type == typeof(float) && float.TryParse(text, Real, invariant, out float f))
            (value, parsed) = (f, true);
        else if (type == typeof(double) && double.TryParse(text, Real, invariant, out double d))
            (value, parsed) = (d, true);
        else if (type == typeof(bool) && bool.TryParse(text, out bool b))
            (value, parsed) = (b, true);
        return parsed;
    }

    // A member name, or a number, which need not name a member.
    private static bool TryParseEnum(string text, Type type, out object? value)
    {
        value = null;
        string trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed.Contains(','))
            return false;
        if (long.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
        {
            value = Enum.ToObject(type, number);
            return true;
        }
        return Enum.TryParse(type, trimmed, ignoreCase: false, out value) && Enum.IsDefined(type, value!);
    }

    // The T of the first Provider<T> among the provider class and its bases.
    private static Type? ValueTypeOf(Type providerType)
    {
        for (Type? type = providerType; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Provider<>))
                return type.GetGenericArguments()[0];
        }
        return null;
    }
}
