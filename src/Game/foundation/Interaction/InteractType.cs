using Engine.Assets;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// A kind of interaction, such as the main use button or a tap in the middle of the screen. Kinds are the same
/// when their ids are equal (ordinal), whichever asset carries them.
/// </summary>
public sealed class InteractType : DataAsset
{
    [SerializeField] private string _id = string.Empty;

    public InteractType()
    {
    }

    /// <exception cref="ArgumentException"><paramref name="id"/> is null, empty or blank.</exception>
    public InteractType(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        _id = id;
        Name = id;
    }

    public string ID => _id;

    /// <summary>True when both kinds are given and their ids are equal.</summary>
    public static bool SameKind(InteractType? a, InteractType? b) =>
        a is not null && b is not null && string.Equals(a._id, b._id, StringComparison.Ordinal);
}
