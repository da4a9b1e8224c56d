using System.Diagnostics.CodeAnalysis;

namespace Engine.Objects;

/// <summary>The live-object check in a form the compiler's null analysis follows.</summary>
public static class EngineObjectPresence
{
    /// <summary>
    /// True for a live object; false for null or a destroyed object. The same test as the object's bool
    /// conversion, but after a true result the compiler knows <paramref name="o"/> is not null.
    /// </summary>
    public static bool IsPresent([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
