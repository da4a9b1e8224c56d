using System.Numerics;
using Brastil;
using Content.Selling;
using Content.UI.Icons;
using Engine.Assets;
using Engine.Objects;
using Engine.Rendering;
using Kestova;

namespace Content.World;

/// <summary>
/// The town's radio: a small transistor radio on a wooden crate. Its root carries the one collider the focus ray
/// hits (crate and radio together), the interactable, the radio's behaviour and the play and pause icons.
/// </summary>
public static class RadioStand
{
    /// <summary>The crate's and the radio's footprint and height together; the stand stands on its origin.</summary>
    public static readonly Vector3 Size = new(0.56f, 0.92f, 0.44f);

    private static readonly Color Crate = Color.FromHex("#B8783F");
    private static readonly Color Slat = Color.FromHex("#9C6331");
    private static readonly Color Body = Color.FromHex("#C8553D");
    private static readonly Color Grille = Color.FromHex("#2E3338");
    private static readonly Color Dial = Color.FromHex("#F5EEDF");
    private static readonly Color Chrome = Color.FromHex("#C9CED3");

    /// <summary>Builds the stand at <paramref name="pose"/> under <paramref name="parent"/> (local placement) or at the scene's top level.</summary>
    public static MusicPlayer Build(WorldPose pose, Transform? parent = null)
    {
        GameObject root = InteractableProp.Create("Radio", pose, Size, parent);
        BuildModel(root.Transform);

        MusicPlayer radio = root.AddComponent<MusicPlayer>();
        AddIcons(root);
        InteractionFeedback.Add(root, "Hint radio", InteractionIcons.NextTrack);
        // A click under the finger for each use; quick uses in a row do not stack it.
        root.AddComponent<InteractSound>().AudioResource = Resources.Load<GameConfig>(GameConfig.ResourcesPath)?.Audio.Click;
        return radio;
    }

    // The screen-centre interaction plays and pauses, so its icon says which it will do.
    private static void AddIcons(GameObject root)
    {
        InteractType toggle = DefaultInteraction.Kind(DefaultInteraction.MiddleScreenResourcesPath);
        InteractIconOverride icons = root.AddComponent<InteractIconOverride>();
        icons.Override(toggle, InteractionIcons.Play);
        MusicPlayerInteractIconSwapper swapper = root.AddComponent<MusicPlayerInteractIconSwapper>();
        swapper.IconOverride = icons;
        swapper.InteractType = toggle;
        swapper.PlaySprite = InteractionIcons.Play;
        swapper.PauseSprite = InteractionIcons.Pause;
    }

    private static void BuildModel(Transform root)
    {
        Transform m = new GameObject("Model", root).Transform;
        var palette = new Palette();
        palette.Box(m, "Crate", Crate, new Vector3(0f, 0.28f, 0f), new Vector3(0.54f, 0.56f, 0.42f));
        for (int i = 0; i < 2; i++)
            palette.Box(m, "Crate Slat", Slat, new Vector3(0f, 0.14f + 0.28f * i, 0.215f), new Vector3(0.56f, 0.06f, 0.02f));

        palette.Box(m, "Radio", Body, new Vector3(0f, 0.71f, 0f), new Vector3(0.5f, 0.3f, 0.18f));
        palette.Box(m, "Speaker", Grille, new Vector3(-0.1f, 0.7f, 0.095f), new Vector3(0.22f, 0.2f, 0.02f));
        palette.Box(m, "Dial", Dial, new Vector3(0.13f, 0.74f, 0.095f), new Vector3(0.16f, 0.08f, 0.02f));
        palette.Box(m, "Knob", Chrome, new Vector3(0.13f, 0.64f, 0.1f), new Vector3(0.06f, 0.06f, 0.03f));
        palette.Box(m, "Handle", Chrome, new Vector3(0f, 0.89f, 0f), new Vector3(0.36f, 0.03f, 0.03f));
        for (int side = -1; side <= 1; side += 2)
            palette.Box(m, "Handle Post", Chrome, new Vector3(side * 0.17f, 0.87f, 0f), new Vector3(0.03f, 0.06f, 0.03f));
        palette.Box(m, "Antenna", Chrome, new Vector3(0.22f, 1.02f, -0.06f), new Vector3(0.015f, 0.34f, 0.015f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
    }
}
