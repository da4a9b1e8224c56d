using System.Reflection;

namespace Engine.Records;

/// <summary>
/// Field assignments read for an existing record, held back until the whole text has been read
/// so that a failure leaves the target untouched.
/// </summary>
internal sealed class PendingRecord(object target)
{
    private List<(FieldInfo Field, object? Value)>? assignments;

    public void Add(FieldInfo field, object? value) => (assignments ??= []).Add((field, value));

    /// <summary>Sets the fields directly (no setters, no events) and returns the target, boxed for structs.</summary>
    public object Apply()
    {
        if (assignments is not null)
        {
            foreach ((FieldInfo field, object? value) in assignments)
                field.SetValue(target, value is PendingRecord nested ? nested.Apply() : value);
        }
        (target as ISerializationCallbackReceiver)?.OnAfterDeserialize();
        return target;
    }
}
