using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The toast: a rounded pill below the meters, the wallet and the task line at the top, red or green, with one
/// line of white text. On "Show" it fades in while it drops a little into place, on "Hide" it rises and fades out; it never
/// takes pointer rays from the game underneath.
/// </summary>
public static class QuickMessageTemplate
{
    // Below the meters, the wallet and the first task line: a message such as "not enough energy" must not hide
    // the meter it is about, and a tutorial's "do this first" must not lie over the task it points to.
    private const float ShownY = -(TaskMessagesTemplate.FirstLineBottom + 16);
    // Where the slide starts: still below the task line, so the toast never passes over it.
    private const float HiddenY = ShownY + 12;

    public static QuickMessage Build()
    {
        QuickMessage window = UiKit.Window<QuickMessage>("Quick message", WindowLayer.QuickMessage, 900);
        RectTransform toast = UiKit.Place(UiKit.Child(window.Transform, "Toast"), new Vector2(0.5f, 1), new Vector2(0, HiddenY), new Vector2(980, 124));

        GameObject red = Frame(toast, "Red frame", UiKit.Red);
        GameObject green = Frame(toast, "Green frame", UiKit.Green);
        window.FramePerColor = [red, green];

        RectTransform captionRect = UiKit.Stretch(UiKit.Child(toast, "Caption"));
        captionRect.SizeDelta = new Vector2(-80, 0);
        window.Captions = [UiKit.Text(captionRect, string.Empty, 44, Color.White, TextAnchor.MiddleCenter, bold: true)];

        toast.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
        window.Animator = UiKit.Animate(toast.GameObject, Controller());
        return window;
    }

    private static GameObject Frame(RectTransform toast, string name, Color color)
    {
        RectTransform frame = UiKit.Stretch(UiKit.Child(toast, name));
        UiKit.Panel(frame, color, 62);
        RectTransform shine = UiKit.Stretch(UiKit.Child(frame, "Shine"));
        shine.AnchorMin = new Vector2(0, 0.5f);
        shine.SizeDelta = new Vector2(-24, -8);
        UiKit.Panel(shine, new Color(1f, 1f, 1f, 0.12f), 50);
        return frame.GameObject;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Quick message");
        controller.AddState("Hidden", Slide("Hidden", HiddenY, HiddenY, 0, 0));
        UiKit.TriggeredState(controller, QuickMessage.ShowTriggerName, Slide("Shown", HiddenY, ShownY, 0, 1));
        UiKit.TriggeredState(controller, QuickMessage.HideTriggerName, Slide("Gone", ShownY, HiddenY, 1, 0));
        return controller;
    }

    private static AnimationClip Slide(string name, float fromY, float toY, float fromAlpha, float toAlpha)
    {
        float seconds = QuickMessage.SlideSeconds;
        var slide = new AnimationCurve(new Keyframe(0, fromY), new Keyframe(seconds * 0.7f, toY + (toY - fromY) * 0.15f), new Keyframe(seconds, toY));
        var fade = new AnimationCurve(new Keyframe(0, fromAlpha), new Keyframe(seconds * 0.6f, toAlpha));
        return new AnimationClip(name, seconds)
            .AddCurve<RectTransform>(string.Empty, slide, static (rect, y) => rect.AnchoredPosition = new Vector2(0, y))
            .AddCurve<CanvasGroup>(string.Empty, fade, static (group, alpha) => group.Alpha = alpha);
    }
}
