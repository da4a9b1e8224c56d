using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Kestova;

/// <summary>
/// One entry of <see cref="DebugOptions"/> as the debug panel sees it: a public property or parameterless
/// method with a category, read and written through reflection. Numbers are 64-bit; a write to a narrower
/// property is held at its range.
/// </summary>
public sealed class DebugEntry
{
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    private DebugEntry(MemberInfo member, string category, Type? valueType)
    {
        Name = member.Name;
        Category = category;
        TextKey = member.GetCustomAttribute<DescriptionAttribute>()?.Description ?? member.Name;
        _property = member as PropertyInfo;
        _method = member as MethodInfo;
        Kind = valueType is null ? DebugEntryKind.Action
            : valueType == typeof(bool) ? DebugEntryKind.Switch
            : valueType == typeof(string) ? DebugEntryKind.Text
            : DebugEntryKind.Number;
        IsEditable = _property is { CanWrite: true } && member.GetCustomAttribute<ReadOnlyAttribute>() is not { IsReadOnly: true };
    }

    /// <summary>Every entry, by category in the order of <see cref="DebugOptions.Categories"/>, values before actions, each in declaration order.</summary>
    public static IReadOnlyList<DebugEntry> All { get; } = Discover();

    /// <summary>The member's name, such as "Soft".</summary>
    public string Name { get; }

    public string Category { get; }

    /// <summary>The key of the entry's name in the table "Main".</summary>
    public string TextKey { get; }

    public DebugEntryKind Kind { get; }

    /// <summary>Whether the panel may write the value.</summary>
    public bool IsEditable { get; }

    /// <summary>The entry named <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">No entry has that name.</exception>
    public static DebugEntry Of(string name) =>
        All.FirstOrDefault(entry => entry.Name == name) ?? throw new ArgumentException($"There is no debug entry \"{name}\".", nameof(name));

    /// <summary>The value as the panel writes it: a number in the invariant culture, a text as it is; empty for an action.</summary>
    public string ReadText(DebugOptions options) => Read(options) switch
    {
        null => string.Empty,
        string text => text,
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        object value => value.ToString() ?? string.Empty,
    };

    public bool ReadSwitch(DebugOptions options) => Read(options) is true;

    public long ReadNumber(DebugOptions options) => Read(options) is { } value and not bool and not string ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 0;

    /// <summary>Writes <paramref name="value"/>, held at the property's range; nothing for an entry that cannot be edited.</summary>
    public void WriteNumber(DebugOptions options, long value)
    {
        if (!IsEditable || Kind != DebugEntryKind.Number)
            return;
        Type type = _property!.PropertyType;
        object boxed = type == typeof(int) ? (int)Math.Clamp(value, int.MinValue, int.MaxValue) : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        _property.SetValue(options, boxed);
    }

    public void WriteSwitch(DebugOptions options, bool value)
    {
        if (IsEditable && Kind == DebugEntryKind.Switch)
            _property!.SetValue(options, value);
    }

    /// <summary>Runs the action; the exception of an action that throws reaches the caller as it was thrown.</summary>
    public void Run(DebugOptions options)
    {
        if (_method is null)
            return;
        try
        {
            _method.Invoke(options, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    private object? Read(DebugOptions options) => _property?.GetValue(options);

    private static List<DebugEntry> Discover()
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var entries = new List<DebugEntry>();
        foreach (string category in DebugOptions.Categories)
        {
            foreach (PropertyInfo property in typeof(DebugOptions).GetProperties(Public).OrderBy(p => p.MetadataToken))
            {
                if (CategoryOf(property) == category)
                    entries.Add(new DebugEntry(property, category, property.PropertyType));
            }
            foreach (MethodInfo method in typeof(DebugOptions).GetMethods(Public).OrderBy(m => m.MetadataToken))
            {
                if (CategoryOf(method) == category && method.GetParameters().Length == 0 && method.ReturnType == typeof(void))
                    entries.Add(new DebugEntry(method, category, null));
            }
        }
        return entries;
    }

    private static string? CategoryOf(MemberInfo member) => member.GetCustomAttribute<CategoryAttribute>()?.Category;
}
