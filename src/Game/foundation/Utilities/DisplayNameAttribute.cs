/// <summary>An inspector label for a serialized field of a configuration record; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DisplayNameAttribute(string displayName) : Attribute
{
    public string DisplayName { get; } = displayName;
}
