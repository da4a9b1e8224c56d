using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World;

/// <summary>Puts the town's pieces under its root: drawn meshes with the shared material, and static box colliders.</summary>
internal sealed class TownSite
{
    // Every piece carries its colours in its vertices, so one white material draws the whole town in few batches.
    private static readonly Material Surface = new("Town", Color.White);
    private static readonly Material Sky = new("Town Sky", Color.White) { Unlit = true };

    public TownSite(Transform root)
    {
        Root = root;
    }

    public Transform Root { get; }

    /// <summary>Draws <paramref name="mesh"/> at <paramref name="position"/>, turned <paramref name="yaw"/> degrees about the vertical.</summary>
    public GameObject Place(string name, Mesh mesh, Vector3 position, float yaw = 0f, float scale = 1f, bool unlit = false)
    {
        var piece = new GameObject(name, Root);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        if (scale != 1f)
            piece.Transform.LocalScale = new Vector3(scale);
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = unlit ? Sky : Surface;
        return piece;
    }

    /// <summary>Gives <paramref name="piece"/> a static box from <paramref name="min"/> to <paramref name="max"/> in its own space.</summary>
    public static void Solid(GameObject piece, Vector3 min, Vector3 max)
    {
        BoxCollider box = piece.AddComponent<BoxCollider>();
        box.Center = (min + max) * 0.5f;
        box.Size = max - min;
    }

    /// <summary>A static box that is not drawn, from <paramref name="min"/> to <paramref name="max"/> in the town's space.</summary>
    public void Wall(string name, Vector3 min, Vector3 max)
    {
        var piece = new GameObject(name, Root);
        piece.Transform.LocalPosition = (min + max) * 0.5f;
        piece.AddComponent<BoxCollider>().Size = max - min;
    }
}
