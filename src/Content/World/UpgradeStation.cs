using System.Numerics;
using Content.Selling;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Kestova;

namespace Content.World;

/// <summary>
/// The upgrade computer: a kiosk with a screen on the square. Using it opens the upgrade window, with the
/// interact key or the hand button as with a click or tap on it, since it does nothing else either way.
/// </summary>
public static class UpgradeStation
{
    /// <summary>The kiosk's footprint and height; it stands on its origin and its screen faces +Z.</summary>
    public static readonly Vector3 Size = new(1.2f, 1.9f, 0.8f);

    private static readonly Color Cabinet = Color.FromHex("#3D6FB6");
    private static readonly Color Bezel = Color.FromHex("#1E2530");
    private static readonly Color Screen = Color.FromHex("#7FD1F7");
    private static readonly Color Arrow = Color.FromHex("#FFC857");
    private static readonly Color Keys = Color.FromHex("#C9CED3");

    /// <summary>Builds the kiosk at <paramref name="pose"/> under <paramref name="parent"/> (local placement) or at the scene's top level.</summary>
    /// <returns>The opener on the main interaction, the one the level refers to.</returns>
    public static InteractWindowOpener Build(WorldPose pose, Transform? parent = null)
    {
        GameObject root = InteractableProp.Create("Upgrade station", pose, Size, parent);
        BuildModel(root.Transform);
        InteractionFeedback.Add(root, "Hint upgrades");

        PlayerUpgradesWindow window = Resources.Load<PlayerUpgradesWindow>(WindowTemplates.UpgradesWindow)
            ?? throw new InvalidOperationException("The upgrade window template is missing.");
        InteractWindowOpener main = AddOpener(root, window, DefaultInteraction.MainResourcesPath);
        AddOpener(root, window, DefaultInteraction.MiddleScreenResourcesPath);
        return main;
    }

    private static InteractWindowOpener AddOpener(GameObject root, GameWindow window, string interactTypePath)
    {
        InteractWindowOpener opener = root.AddComponent<InteractWindowOpener>();
        opener.WindowToOpen = window;
        opener.RequiredInteractType = DefaultInteraction.Kind(interactTypePath);
        return opener;
    }

    private static void BuildModel(Transform root)
    {
        Transform m = new GameObject("Model", root).Transform;
        var palette = new Palette();
        palette.Box(m, "Base", Colours.Concrete, new Vector3(0f, 0.05f, 0f), new Vector3(Size.X + 0.2f, 0.1f, Size.Z + 0.2f));
        palette.Box(m, "Cabinet", Cabinet, new Vector3(0f, 0.95f, -0.05f), new Vector3(Size.X, 1.7f, Size.Z - 0.1f));
        palette.Box(m, "Bezel", Bezel, new Vector3(0f, 1.35f, Size.Z / 2f - 0.08f), new Vector3(0.95f, 0.7f, 0.04f));
        palette.Box(m, "Screen", Screen, new Vector3(0f, 1.35f, Size.Z / 2f - 0.05f), new Vector3(0.85f, 0.6f, 0.02f));
        palette.Box(m, "Arrow Stem", Arrow, new Vector3(0f, 1.27f, Size.Z / 2f - 0.03f), new Vector3(0.1f, 0.26f, 0.02f));
        palette.Box(m, "Arrow Head", Arrow, new Vector3(0f, 1.45f, Size.Z / 2f - 0.03f), new Vector3(0.2f, 0.2f, 0.02f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        palette.Box(m, "Keyboard", Keys, new Vector3(0f, 0.9f, Size.Z / 2f + 0.02f), new Vector3(0.9f, 0.06f, 0.3f))
            .Transform.LocalEulerAngles = new Vector3(15f, 0f, 0f);
        palette.Box(m, "Roof", Bezel, new Vector3(0f, 1.86f, 0f), new Vector3(Size.X + 0.1f, 0.08f, Size.Z + 0.1f));
    }
}
