using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The task lines on the main screen: a column at the top middle, each line a dark pill with its icon, its text
/// and a thin progress bar, coming in large from the middle of the screen and gliding into its place. While the
/// bag window lies over the top middle, the column stands smaller at the left, under the meters and their buttons.
/// </summary>
internal static class TaskMessagesTemplate
{
    private const float LineWidth = 760f;
    private const float ListTop = 252f;
    private const float LineHeight = 104f;

    /// <summary>How far below the top of the screen the first task line ends.</summary>
    internal const float FirstLineBottom = ListTop + LineHeight;

    private static readonly Color LineColor = new(0.08f, 0.11f, 0.15f, 0.82f);

    public static ConstantMessagesFactory Build(Transform root)
    {
        // Below the meters at the top left: beside them there is no room for a line on a narrow window.
        RectTransform list = UiKit.Place(UiKit.Child(root, "Task messages"), new Vector2(0.5f, 1f), new Vector2(0, -ListTop), new Vector2(LineWidth, 0));
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        column.ChildForceExpandHeight = false;
        column.ChildControlHeight = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        TaskMessagesPlacement placement = list.GameObject.AddComponent<TaskMessagesPlacement>();
        placement.AsideScale = (HudTemplates.MetersRight - HudTemplates.EdgeMargin) / LineWidth;
        placement.AsideAnchor = new Vector2(0f, 1f);
        placement.AsidePosition = new Vector2(HudTemplates.EdgeMargin + LineWidth * placement.AsideScale / 2f, -(HudTemplates.LeftButtonsBottom + HudTemplates.ControlGap));

        RectTransform templates = UiKit.Child(root, "Task message template");
        templates.GameObject.SetActive(false);
        ConstantMessagesFactory factory = list.GameObject.AddComponent<ConstantMessagesFactory>();
        factory.ItemsParent = list;
        factory.ViewTemplate = Line(templates);
        return factory;
    }

    private static ConstantMessageProvider Line(RectTransform parent)
    {
        RectTransform line = UiKit.Child(parent, "Task message");
        line.SizeDelta = new Vector2(LineWidth, LineHeight);
        UiKit.Panel(line, LineColor, 28);
        ConstantMessageProvider provider = line.GameObject.AddComponent<ConstantMessageProvider>();
        LayoutElement size = line.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = LineWidth;
        size.PreferredHeight = LineHeight;
        line.GameObject.AddComponent<CanvasGroup>();

        RectTransform iconRect = UiKit.Place(UiKit.Child(line, "Icon"), new Vector2(0, 0.5f), new Vector2(22, 4), new Vector2(64, 64));
        Image icon = iconRect.GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        ConstantMessageIcon iconView = iconRect.GameObject.AddComponent<ConstantMessageIcon>();
        iconView.Provider = provider;
        iconView.Image = icon;

        RectTransform textRect = UiKit.Place(UiKit.Child(line, "Text"), new Vector2(0, 0.5f), new Vector2(104, 6), new Vector2(LineWidth - 132, 64));
        Label text = UiKit.Text(textRect, string.Empty, 34, Color.White, TextAnchor.MiddleLeft, bold: true);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 20;
        text.ResizeTextMaxSize = 34;
        textRect.GameObject.AddComponent<ConstantMessageCaption>().ConstantMessageProvider = provider;

        RectTransform track = UiKit.Place(UiKit.Child(line, "Progress"), new Vector2(0, 0), new Vector2(104, 14), new Vector2(LineWidth - 132, 10));
        UiKit.Panel(track, new Color(1f, 1f, 1f, 0.16f), 5);
        RectTransform fillRect = UiKit.Stretch(UiKit.Child(track, "Fill"));
        Image fill = UiKit.Fill(fillRect, UiKit.Green, raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fillRect.GameObject.AddComponent<MessageProgressBar>().MessageProvider = provider;

        ConstantMessageAnimation animation = line.GameObject.AddComponent<ConstantMessageAnimation>();
        animation.ConstantMessageProvider = provider;
        animation.LayoutObject = size;
        return provider;
    }
}
