using System.Numerics;
using Brastil;
using Content.Selling;
using Content.Signs;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.World;

/// <summary>
/// A pair of portal gates: one on the square ahead of the start, one up the cross street. Walking north through
/// the square's gate comes out north of the street's, walking south through the street's comes out south of the
/// square's (through either one the wrong way, the other one sends the walker on). The gates glow and let the player
/// through once the trash bag holds a few pieces; their signs say how many.
/// </summary>
public static class Portal
{
    /// <summary>How many bag cells must hold something for the gates to open.</summary>
    public const int PiecesToOpen = 3;

    public static readonly Vector3 SquareGate = new(-4.5f, TownGround.PavementHeight, 0f);
    public static readonly Vector3 StreetGate = new(12f, TownGround.PavementHeight, 18f);

    // Far enough beyond the other gate that the player does not arrive inside it.
    private const float Exit = 1.4f;
    private const float Width = 1.6f;
    private const float Height = 2.3f;
    private const float Depth = 0.4f;

    private static readonly Color Frame = Color.FromHex("#4B3F72");
    private static readonly Color Glow = Color.FromHex("#7FDBFF");
    private static readonly Color SignBoard = Color.FromHex("#2B2D42");

    /// <summary>Builds both gates; returns the square's gate and the street's.</summary>
    public static (Teleport Square, Teleport Street) Build()
    {
        Teleport square = Gate("Portal square gate", SquareGate, StreetGate + new Vector3(0f, 0.05f, Exit));
        Teleport street = Gate("Portal street gate", StreetGate, SquareGate + new Vector3(0f, 0.05f, -Exit));
        return (square, street);
    }

    private static Teleport Gate(string name, Vector3 position, Vector3 destination)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var palette = new Palette();
        for (int side = -1; side <= 1; side += 2)
            palette.Box(root.Transform, "Post", Frame, new Vector3(side * (Width / 2f + 0.1f), Height / 2f, 0f), new Vector3(0.2f, Height, 0.3f));
        palette.Box(root.Transform, "Lintel", Frame, new Vector3(0f, Height + 0.1f, 0f), new Vector3(Width + 0.4f, 0.2f, 0.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            BoxCollider post = root.AddComponent<BoxCollider>();
            post.Center = new Vector3(side * (Width / 2f + 0.1f), Height / 2f, 0f);
            post.Size = new Vector3(0.2f, Height, 0.3f);
        }

        var point = new GameObject("Exit point", root.Transform);
        point.Transform.Position = destination;

        var field = new GameObject("Field", root.Transform) { Layer = SellZone.Layer };
        palette.Box(field.Transform, "Glow", Glow, new Vector3(0f, Height / 2f, 0f), new Vector3(Width, Height, 0.04f)).Layer = SellZone.Layer;
        BoxCollider zone = field.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, Height / 2f, 0f);
        zone.Size = new Vector3(Width, Height, Depth);
        Trigger trigger = field.AddComponent<Trigger>();
        Teleport teleport = field.AddComponent<Teleport>();
        teleport.Trigger = trigger;
        teleport.Point = point.Transform;

        MainPlayerInventoryProvider bag = root.AddComponent<MainPlayerInventoryProvider>();
        PortalIsOpenSwitch open = root.AddComponent<PortalIsOpenSwitch>();
        open.InventoryProvider = bag;
        open.RequiredItemsToOpen = PiecesToOpen;
        open.ActiveObjects = [field];

        for (int face = -1; face <= 1; face += 2)
        {
            var holder = new GameObject("Sign holder", root.Transform);
            holder.Transform.LocalRotation = Rotations.Euler(0f, face < 0 ? 180f : 0f, 0f);
            Engine.UI.Label line = WorldSign.Build(holder.Transform, new Vector3(0f, Height + 0.7f, 0.2f), new Vector2(2.8f, 0.8f), "Portal", SignBoard, Glow);
            line.GameObject.AddComponent<LocalizedCaption>().LocalizedText = new Engine.Localization.LocalizedString("Main", "Portal closed");
            open.InactiveObjects = [.. open.InactiveObjects, line.GameObject];
        }
        return teleport;
    }
}
