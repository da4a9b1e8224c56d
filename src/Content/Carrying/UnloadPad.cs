using System.Numerics;
using Brastil;
using Content.Selling;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Carrying;

/// <summary>An unload zone: a trigger box on the ignore-ray-cast layer, marked by a blue pad, that fills a storage with the big items landing in it.</summary>
internal static class UnloadPad
{
    private const float Height = 1.2f;
    private static readonly Color Fill = Color.FromHex("#4F8FD6");

    public static AutoUnloadZone Build(Transform parent, Vector3 localPosition, Vector2 footprint, GridInventoryWithFilter storage)
    {
        var zone = new GameObject("Unload zone", parent) { Layer = SellZone.Layer };
        zone.Transform.LocalPosition = localPosition;
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, Height / 2f, 0f);
        box.Size = new Vector3(footprint.X, Height, footprint.Y);
        zone.AddComponent<Trigger>();
        new Palette().Box(zone.Transform, "Pad", Fill, new Vector3(0f, 0.012f, 0f), new Vector3(footprint.X, 0.02f, footprint.Y)).Layer = SellZone.Layer;
        AutoUnloadZone unload = zone.AddComponent<AutoUnloadZone>();
        unload.InventoryToLoadIn = storage;
        return unload;
    }
}
