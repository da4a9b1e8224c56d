namespace Engine.Physics;

/// <summary>
/// A set of layers (0-31) as a bit mask, used by queries and the collision matrix. Converts to and from
/// <see cref="int"/>. Layer names are project-wide: 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast",
/// 4 "Water" and 5 "UI" are built in; others are named with <see cref="DefineLayer"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    private static readonly string?[] Names = CreateNames();

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer called <paramref name="layerName"/>, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        lock (Names)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                if (Names[i] is { } name && string.Equals(name, layerName, StringComparison.Ordinal))
                    return i;
            }
        }
        return -1;
    }

    /// <summary>The name of <paramref name="layer"/>, or an empty string when it has none.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0-31.</exception>
    public static string LayerToName(int layer)
    {
        ThrowIfNotLayer(layer);
        lock (Names)
            return Names[layer] ?? string.Empty;
    }

    /// <summary>Names a layer for <see cref="NameToLayer"/> and <see cref="GetMask"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0-31.</exception>
    /// <exception cref="ArgumentException">The name is empty, or already names another layer.</exception>
    public static void DefineLayer(int layer, string layerName)
    {
        ThrowIfNotLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(layerName);
        lock (Names)
        {
            int existing = NameToLayer(layerName);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"The name \"{layerName}\" already belongs to layer {existing}.", nameof(layerName));
            Names[layer] = layerName;
        }
    }

    internal static void ThrowIfNotLayer(int layer, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(layer))] string? name = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer, name);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31, name);
    }

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
