using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Content.Selling;

/// <summary>Flat-coloured boxes with one material per colour within a build, so that equal pieces draw together.</summary>
internal sealed class Palette
{
    private readonly Dictionary<Color, Material> materials = [];

    public Material this[Color colour]
    {
        get
        {
            if (!materials.TryGetValue(colour, out Material? material))
                materials[colour] = material = new Material("Selling " + colour, colour);
            return material;
        }
    }

    /// <summary>A box model of <paramref name="size"/> centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public GameObject Box(Transform parent, string name, Color colour, Vector3 position, Vector3 size)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = size;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = this[colour];
        return piece;
    }
}
