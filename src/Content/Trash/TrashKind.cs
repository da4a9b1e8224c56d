using System.Numerics;

namespace Content.Trash;

/// <summary>One kind of trash as the content data describes it: its item id, price, stack size and shape.</summary>
[Serializable]
public sealed class TrashKind
{
    /// <summary>The item id; also the key of its name and description in the item string tables.</summary>
    public string ID = string.Empty;

    /// <summary>The unit price in soft currency.</summary>
    public long Price;

    public int StackSize = 1;

    /// <summary>Kilograms.</summary>
    public float Mass = 0.1f;

    /// <summary>The size of its collision box, in metres.</summary>
    public Vector3 Size = new(0.1f);

    /// <summary>The flat-coloured primitives its model is made of.</summary>
    public List<TrashPart> Parts = [];
}
