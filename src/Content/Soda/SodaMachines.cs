using System.Numerics;
using Brastil;
using Content.Selling;
using Content.Signs;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Soda;

/// <summary>
/// The two soda machines at the east side of the square: the red vending machine that sells cans into the soda
/// slot, and the gold VIP machine whose drink is instant. Each stands on its origin facing +Z, with its
/// collider, interactable and outline on its own object and a price sign on its front.
/// </summary>
public static class SodaMachines
{
    /// <summary>The machine's footprint and height.</summary>
    public static readonly Vector3 Size = new(1.1f, 2f, 0.8f);

    private const float Pave = 0.15f;
    private static readonly Vector3 VendingSpot = new(4.6f, Pave, -11f);
    private static readonly Vector3 VipSpot = new(4.6f, Pave, -13.6f);
    // Both face west, across the square.
    private const float Yaw = 270f;

    /// <summary>Builds both machines on the square; returns the vending machine.</summary>
    public static ItemSaler Build()
    {
        ItemSaler vending = BuildVending(VendingSpot, Yaw);
        BuildVip(VipSpot, Yaw);
        return vending;
    }

    /// <summary>The vending machine at <paramref name="position"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public static ItemSaler BuildVending(Vector3 position, float yawDegrees, Transform? parent = null)
    {
        GameObject root = Machine("Soda Vending Machine", position, yawDegrees, parent, Color.FromHex("#D64545"), Color.FromHex("#F2F2EE"));
        var tray = new GameObject("Dispenser", root.Transform);
        tray.Transform.LocalPosition = new Vector3(0f, 0.35f, Size.Z / 2f);
        InteractionFeedback.Add(root, "Hint buy soda");
        ItemSaler saler = root.AddComponent<ItemSaler>();
        saler.SaleItemTemplate = SodaItems.Can;
        saler.ItemTransform = tray.Transform;
        Label price = WorldSign.Build(root.Transform, SignSpot, SignSize, "Soda", Color.FromHex("#F7F9FC"), Color.FromHex("#1E2530"));
        ItemSalerPriceCaption caption = price.GameObject.AddComponent<ItemSalerPriceCaption>();
        caption.ItemSaler = saler;
        caption.Caption = price;
        return saler;
    }

    /// <summary>The VIP machine at <paramref name="position"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public static VipSodaSeller BuildVip(Vector3 position, float yawDegrees, Transform? parent = null)
    {
        GameObject root = Machine("VIP Soda Machine", position, yawDegrees, parent, Color.FromHex("#2B2D42"), Color.FromHex("#E8B84A"));
        InteractionFeedback.Add(root, "Hint buy VIP soda");
        VipSodaSeller seller = root.AddComponent<VipSodaSeller>();
        Label price = WorldSign.Build(root.Transform, SignSpot, SignSize, "VIP soda", Color.FromHex("#E8B84A"), Color.FromHex("#2B2D42"));
        price.GameObject.AddComponent<VipSodaPriceCaption>().Caption = price;
        return seller;
    }

    private static Vector3 SignSpot => new(0f, Size.Y + 0.35f, Size.Z / 2f - 0.1f);

    private static Vector2 SignSize => new(1.2f, 0.6f);

    private static GameObject Machine(string name, Vector3 position, float yawDegrees, Transform? parent, Color body, Color accent)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Rotations.Euler(0f, yawDegrees, 0f);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, Size.Y / 2f, 0f);
        box.Size = Size;
        root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();

        var model = new GameObject("Model", root.Transform);
        Transform m = model.Transform;
        var palette = new Palette();
        float front = Size.Z / 2f;
        palette.Box(m, "Body", body, new Vector3(0f, Size.Y / 2f, 0f), Size);
        palette.Box(m, "Top", accent, new Vector3(0f, Size.Y - 0.12f, front + 0.01f), new Vector3(Size.X - 0.1f, 0.18f, 0.03f));
        palette.Box(m, "Window", Color.FromHex("#1E2226"), new Vector3(-0.12f, 1.15f, front + 0.01f), new Vector3(0.7f, 1f, 0.03f));
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 3; column++)
                palette.Box(m, "Can", column % 2 == 0 ? accent : Color.FromHex("#C9CCD1"), new Vector3(-0.34f + column * 0.22f, 0.78f + row * 0.24f, front + 0.03f), new Vector3(0.1f, 0.17f, 0.02f));
        }
        palette.Box(m, "Buttons", accent, new Vector3(0.38f, 1.2f, front + 0.02f), new Vector3(0.16f, 0.5f, 0.03f));
        palette.Box(m, "Coin Slot", Color.FromHex("#5E6770"), new Vector3(0.38f, 0.88f, front + 0.02f), new Vector3(0.1f, 0.14f, 0.03f));
        palette.Box(m, "Tray", Color.FromHex("#1E2226"), new Vector3(0f, 0.35f, front + 0.01f), new Vector3(0.7f, 0.22f, 0.04f));
        palette.Box(m, "Plinth", Color.FromHex("#5E6770"), new Vector3(0f, 0.04f, 0f), new Vector3(Size.X + 0.06f, 0.08f, Size.Z + 0.06f));
        return root;
    }
}
