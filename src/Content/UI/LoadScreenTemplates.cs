using System.Numerics;
using Engine.Animation;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The three covers: the loading screen (the game's name, a fill bar with its percent, "Loading..." and the
/// rotating hints), and the plain gray and black screens. Each fades in on "Show" and out on "Hide".
/// </summary>
public static class LoadScreenTemplates
{
    private const float FadeSeconds = 0.4f;

    private static readonly Color Night = Color.FromHex("#14202E");
    private static readonly Color Track = new(1f, 1f, 1f, 0.14f);

    public static LoadScreen BuildLoadScreen()
    {
        LoadScreen screen = Cover("Load screen", WindowLayer.LoadScreen, 1000, Night);
        Transform root = screen.Transform;

        UiKit.Text(UiKit.Place(UiKit.Child(root, "Title"), new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1400, 160)),
            "KESTOVA", 128, Color.White, TextAnchor.MiddleCenter, bold: true);

        RectTransform bar = UiKit.Place(UiKit.Child(root, "Bar"), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(900, 44));
        UiKit.Panel(bar, Track, 22);
        RectTransform fillRect = UiKit.Stretch(UiKit.Child(bar, "Fill"));
        fillRect.SizeDelta = new Vector2(-16, -16);
        Image fill = UiKit.Fill(fillRect, UiKit.Sun, raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        screen.ProgressBar = fill;

        screen.PercentCaption = UiKit.Text(UiKit.Place(UiKit.Child(root, "Percent"), new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(400, 60)),
            "0%", 44, Color.White, TextAnchor.MiddleCenter, bold: true);

        RectTransform word = UiKit.Place(UiKit.Child(root, "Loading"), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(600, 60));
        UiKit.Text(word, LoadingCaption.DefaultLoadingText, 38, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleCenter);
        LoadingCaption dots = word.GameObject.AddComponent<LoadingCaption>();
        dots.LoadingText = new LocalizedString("Main", LoadingCaption.DefaultLoadingText);

        RectTransform hint = UiKit.Place(UiKit.Child(root, "Hint"), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(1500, 120));
        Label hintText = UiKit.Text(hint, string.Empty, 34, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleCenter);
        LoadingText hints = hint.GameObject.AddComponent<LoadingText>();
        hints.Text = hintText;
        screen.AnimatedWhileShown = [.. screen.AnimatedWhileShown, dots, hints];
        return screen;
    }

    /// <summary>The gray cover laid over the game while it waits.</summary>
    public static LoadScreen BuildGrayScreen() => Cover("Gray screen", WindowLayer.GrayScreen, 1010, new Color(0.12f, 0.14f, 0.17f, 0.72f));

    /// <summary>The black cover around ads.</summary>
    public static LoadScreen BuildBlackScreen() => Cover("Black screen", WindowLayer.BlackScreen, 1020, Color.Black);

    private static LoadScreen Cover(string name, WindowLayer layer, int sortingOrder, Color color)
    {
        LoadScreen screen = UiKit.Window<LoadScreen>(name, layer, sortingOrder);
        GameObject root = screen.GameObject;
        root.AddComponent<CanvasGroup>().Alpha = 0;
        UiKit.Fill(UiKit.Stretch(UiKit.Child(root.Transform, "Cover")), color, raycastTarget: true);
        // The hidden cover stays open; it keeps the player's controls off only from a show to the end of a hide.
        Behaviour blocker = root.AddComponent<GameplayInputBlocker>();
        blocker.Enabled = false;
        screen.AnimatedWhileShown = [blocker];
        screen.Animator = UiKit.Animate(root, Controller(name));
        return screen;
    }

    // Every state lasts as long as the fades, so Show and Hide wait for a whole fade whichever state they start from.
    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", UiKit.Fade("Idle", 0, 0, FadeSeconds));
        UiKit.TriggeredState(controller, LoadScreen.ShowTriggerName, UiKit.Fade("Shown", 0, 1, FadeSeconds));
        UiKit.TriggeredState(controller, LoadScreen.HideTriggerName, UiKit.Fade("Hidden", 1, 0, FadeSeconds));
        return controller;
    }
}
