using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The modal message box: a dimmed backdrop that takes every touch, a light rounded card with a bold title,
/// the text, and large pill buttons for the answers (OK, Yes and No, Cancel). It pops in when shown and
/// shrinks away on "Destroyed", taking no touches while it leaves.
/// </summary>
public static class MessageBoxTemplate
{
    private const float PopSeconds = 0.22f;

    public static MessageWindow Build()
    {
        MessageWindow window = UiKit.Window<MessageWindow>("Message box", WindowLayer.PopUp, 700);
        GameObject root = window.GameObject;
        root.AddComponent<CanvasGroup>();
        VerticalLayoutGroup column = UiKit.ModalColumn(root.Transform, 1040, new RectOffset(Left: 64, Right: 64, Top: 56, Bottom: 56), 28);
        RectTransform card = column.RectTransform;
        window.LayoutObject = column;

        window.TitleCaption = UiKit.Text(UiKit.Child(card, "Title"), string.Empty, 56, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        window.MessageCaption = UiKit.Text(UiKit.Child(card, "Message"), string.Empty, 38, UiKit.Muted, TextAnchor.MiddleCenter);

        RectTransform row = UiKit.Child(card, "Answers");
        var buttons = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        buttons.Spacing = 28;
        buttons.ChildAlignment = TextAnchor.MiddleCenter;
        buttons.ChildForceExpandWidth = false;
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 128;
        AddButton(window, row, Answer.No, UiKit.Red);
        AddButton(window, row, Answer.Cancel, UiKit.Slate);
        AddButton(window, row, Answer.Yes, UiKit.Green);
        AddButton(window, row, Answer.Ok, UiKit.Blue);

        var exit = root.AddComponent<AnimatedDestruction>();
        exit.Animator = UiKit.Animate(root, Controller());
        exit.DestroyTime = PopSeconds;
        return window;
    }

    // The answer's name is its caption's key in the table "Main".
    private static void AddButton(MessageWindow window, RectTransform row, Answer answer, Color color)
    {
        string key = answer.ToString();
        RectTransform rect = UiKit.Child(row, key);
        var size = rect.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = 300;
        size.PreferredHeight = 128;
        RectTransform head = UiKit.PressableButton(rect, color, 64);
        var button = rect.GameObject.AddComponent<AnswerButton>();
        button.MessageWindow = window;
        button.LinkedAnswer = answer;
        window.AnswerButtons.Add(button);

        RectTransform captionRect = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Caption(captionRect, key, 42, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Message box");
        controller.AddState("Opened", Pop("Opened", 0, 1));
        UiKit.TriggeredState(controller, "Destroyed", Pop("Closing", 1, 0));
        return controller;
    }

    // The card grows from 90% while the whole box fades in; the exit plays it backwards.
    private static AnimationClip Pop(string name, float from, float to)
    {
        AnimationCurve shown = AnimationCurve.EaseInOut(0, from, PopSeconds, to);
        return new AnimationClip(name, PopSeconds)
            .AddCurve<CanvasGroup>(string.Empty, shown, (group, value) =>
            {
                group.Alpha = value;
                group.Interactable = to > from;
                group.BlocksRaycasts = to > from;
            })
            .AddCurve<Transform>("Card", shown, static (card, value) => card.LocalScale = new Vector3(0.9f + 0.1f * value));
    }
}
