using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.UI.Hud;

/// <summary>The main screen's panels and buttons as they lie on the screen, for windows that must leave them in sight.</summary>
public static class HudControls
{
    private static readonly string[] Names =
        ["Meters", "Open bag", "Settings", "Gems", "Wallet", "Shop", "Albums", "Soda", "Drop trash", "Summon cart", "Interact", "Jump"];

    /// <summary>The control named <paramref name="name"/> of the open main screen, wherever it lies under it.</summary>
    public static Transform Named(string name) => Find(EngineObject.FindAnyObjectByType<MainScreen>()!.Transform, name)
        ?? throw new InvalidOperationException($"The main screen has no {name}.");

    /// <summary>The shown controls of the open main screen that <paramref name="area"/> lies over, with where they are.</summary>
    public static List<string> Under(Rect area) =>
        [.. Shown().Where(control => area.Overlaps(control.Rect)).Select(control => $"{control.Name} {control.Rect}")];

    /// <summary>The shown controls of the open main screen and where they lie on the screen.</summary>
    public static List<(string Name, Rect Rect)> Shown()
    {
        Transform hud = EngineObject.FindAnyObjectByType<MainScreen>()!.Transform;
        var shown = new List<(string, Rect)>();
        foreach (string name in Names)
        {
            Transform control = Find(hud, name)!;
            if (control.GameObject.ActiveInHierarchy)
                shown.Add((name, MouseDriver.RectOf((RectTransform)control)));
        }
        return shown;
    }

    private static Transform? Find(Transform parent, string name)
    {
        if (parent.Find(name) is { } child)
            return child;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (Find(parent.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
