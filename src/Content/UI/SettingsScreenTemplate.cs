/*
 * Builds the rows of the settings window and leaves the card, title and close button to
 * PlainWindowTemplates.Build, which calls AddRows between the last two. Each row method starts
 * with Row, which makes the row and its name, then places the controls from the row's right edge.
 * The behaviour of a control comes from a component added to the same object, such as SoundToggle
 * beside the switch, so no values are read or saved here. SwitchAtRight, Inset and Fit hold the
 * layout that several controls share.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The settings window: one row per setting, its name on the left and its control on the right: the sounds and
/// radio switches (with the radio's track and a next-track button), the graphics quality levels, the look
/// sensitivity slider with its value, and the language button, which shows the current language.
/// </summary>
internal static class SettingsScreenTemplate
{
    /// <summary>
    /// Controls are 76 or 84 high and centred, which leaves 10 or 6 free above and below them.
    /// </summary>
    private const float RowHeight = 96;

    /// <summary>The graphics levels' names, in the order of the configuration's pipelines.</summary>
    private static readonly string[] QualityKeys = ["Graphics low", "Graphics medium", "Graphics high"];

    /// <summary>
    /// The first "Settings" names the window and the second is the localization key of its title.
    /// </summary>
    public static SettingsScreen Build() => PlainWindowTemplates.Build<SettingsScreen>("Settings", "Settings", AddRows);

    /// <summary>
    /// The card is a column, so the order of these calls is the order of the rows from top to
    /// bottom.
    /// </summary>
    private static void AddRows(RectTransform card)
    {
        SoundsRow(card);
        RadioRow(card);
        GraphicsRow(card);
        SensitivityRow(card);
        LanguageRow(card);
    }

    private static void SoundsRow(RectTransform card)
    {
        RectTransform row = Row(card, "Sounds");
        // The toggle has to be on the object that carries the switch, which is why SwitchAtRight
        // returns that object's rectangle.
        SwitchAtRight(row).GameObject.AddComponent<SoundToggle>();
    }

    private static void RadioRow(RectTransform card)
    {
        RectTransform row = Row(card, "Radio");
        SwitchAtRight(row).GameObject.AddComponent<RadioToggle>();

        // Offsets count leftwards from the row's right edge. The switch takes 0 to 150, this
        // button 172 to 260 and the track's name 278 to 528, so widening one means moving those to
        // its left.
        RectTransform next = UiKit.Place(UiKit.Child(row, "Next track"), new Vector2(1, 0.5f), new Vector2(-172, 0), new Vector2(88, 76));
        RectTransform head = UiKit.PressableButton(next, UiKit.Slate, 30);
        UiKit.Text(UiKit.Stretch(UiKit.Child(head, "Glyph")), "▶▶", 30, Color.White, TextAnchor.MiddleCenter, bold: true);
        next.GameObject.AddComponent<PointerEvents>();
        next.GameObject.AddComponent<NextRadioTrackButton>();

        RectTransform track = UiKit.Place(UiKit.Child(row, "Track"), new Vector2(1, 0.5f), new Vector2(-278, 0), new Vector2(250, 76));
        Fit(UiKit.Text(track, string.Empty, 32, UiKit.Muted, TextAnchor.MiddleRight), 34);
        // Sits on the label's own object and supplies the name; the label itself is made empty.
        track.GameObject.AddComponent<RadioLocalizedNameCaption>();
    }

    private static void GraphicsRow(RectTransform card)
    {
        RectTransform row = Row(card, "Graphics");
        // The width is that of three levels and two gaps: 3 * 156 + 2 * 12 = 492. A fourth level
        // would need a wider group or narrower buttons.
        RectTransform group = UiKit.Place(UiKit.Child(row, "Levels"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(492, 76));
        // Slot i belongs to QualityKeys[i], so the members keep the order of the configuration's
        // pipelines. Reordering the keys alone would put names on the wrong levels.
        var members = new Kestova.Switch?[QualityKeys.Length];
        for (int i = 0; i < QualityKeys.Length; i++)
        {
            // The step of 168 is a width of 156 and a gap of 12, so the levels start at 0, 168 and
            // 336, and the last ends at 492.
            RectTransform member = UiKit.Place(UiKit.Child(group, QualityKeys[i]), new Vector2(0, 0.5f), new Vector2(i * 168, 0), new Vector2(156, 76));
            UiKit.Panel(member, UiKit.Slate, 30, raycastTarget: true);
            RectTransform selected = UiKit.Stretch(UiKit.Child(member, "Selected"));
            UiKit.Panel(selected, UiKit.Blue, 30);
            // Inside the button's rounded ends, so that a long name does not run to its very edge.
            RectTransform caption = UiKit.Stretch(UiKit.Child(member, "Caption"));
            caption.SizeDelta = new Vector2(-24, 0);
            Fit(UiKit.Caption(caption, QualityKeys[i], 32, Color.White, TextAnchor.MiddleCenter, bold: true), 32);
            var level = member.GameObject.AddComponent<Kestova.Switch>();
            // The blue panel covers the gray one while this level is on; switching it off uncovers
            // the gray again.
            level.ActiveObjects = [selected.GameObject];
            member.GameObject.AddComponent<PointerEvents>();
            member.GameObject.AddComponent<ToggleSwitchButton>();
            members[i] = level;
        }
        // Handed over after the loop, when each slot has been filled, although the array's type
        // allows null.
        group.GameObject.AddComponent<SwitchGroup>().GroupMembers = members;
        group.GameObject.AddComponent<GraphicsSwitchGroup>();
    }

    private static void SensitivityRow(RectTransform card)
    {
        RectTransform row = Row(card, "Look sensitivity");
        RectTransform value = UiKit.Place(UiKit.Child(row, "Value"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96, 76));
        UiKit.Text(value, "1", 38, UiKit.Ink, TextAnchor.MiddleRight, bold: true);
        value.GameObject.AddComponent<SensitivityCaption>();

        // Starts 20 to the left of the value's box and reaches 116 + 376 = 492 from the right
        // edge, so its left end lines up with that of the graphics levels.
        RectTransform rect = UiKit.Place(UiKit.Child(row, "Slider"), new Vector2(1, 0.5f), new Vector2(-116, 0), new Vector2(376, 76));
        // An invisible fill that takes rays over the full 376 by 76, so a drag can begin beside
        // the thin track as well as on it.
        UiKit.Fill(rect, Color.Clear, raycastTarget: true);
        RectTransform track = Inset(UiKit.Child(rect, "Track"), 20);
        UiKit.Panel(track, UiKit.Slate.WithAlpha(0.45f), 10);
        RectTransform fill = UiKit.Stretch(UiKit.Child(track, "Fill"));
        UiKit.Panel(fill, UiKit.Blue, 10);
        // The handle's centre travels along this area, which is 376 - 56 = 320 wide. At either end
        // the centre is 28 from the edge, so the 56 wide handle stops flush with the slider.
        RectTransform handleArea = Inset(UiKit.Child(rect, "Handle area"), 56);
        RectTransform handle = UiKit.Place(UiKit.Child(handleArea, "Handle"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        UiKit.Disc(handle, Color.White);
        UiKit.Disc(Inset(UiKit.Child(handle, "Dot"), 24), UiKit.Blue);

        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The limits come from Settings and are set before SensitivitySlider is added, so that
        // component finds the range in place.
        slider.MinValue = Settings.MinLookSensitivity;
        slider.MaxValue = Settings.MaxLookSensitivity;
        rect.GameObject.AddComponent<SensitivitySlider>();
    }

    private static void LanguageRow(RectTransform card)
    {
        RectTransform row = Row(card, "Language");
        RectTransform button = UiKit.Place(UiKit.Child(row, "Change language"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 84));
        RectTransform head = UiKit.PressableButton(button, UiKit.Blue, 40);
        // An ordinary localization key: the language's name comes from its translation, not from
        // code here.
        UiKit.Caption(UiKit.Stretch(UiKit.Child(head, "Caption")), "Current language", 38, Color.White, TextAnchor.MiddleCenter, bold: true);
        button.GameObject.AddComponent<PointerEvents>();
        button.GameObject.AddComponent<ChangeLocalizationButton>();
    }

    /// <summary>A row of the card's column with the setting's name at its left.</summary>
    private static RectTransform Row(RectTransform card, string nameKey)
    {
        // The setting's key serves both as the object's name and as the caption's key. The row has
        // no layout group, so it only asks the column for its height, and its children stand where
        // Place puts them.
        RectTransform row = UiKit.Child(card, nameKey);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        RectTransform name = UiKit.Place(UiKit.Child(row, "Name"), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(400, RowHeight));
        Fit(UiKit.Caption(name, nameKey, 40, UiKit.Ink, TextAnchor.MiddleLeft, bold: true), 40);
        return row;
    }

    /// <summary>
    /// The caller gets the switch's rectangle back in order to add the component that ties it to a
    /// setting.
    /// </summary>
    private static RectTransform SwitchAtRight(RectTransform row)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(row, "Switch"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(150, 76));
        UiKit.SwitchToggle(rect);
        return rect;
    }

    // Stretched across its parent's width, centred, <paramref name="height"/> high, clear of a knob's half at each end.
    private static RectTransform Inset(RectTransform rect, float height)
    {
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        // With the anchors at both sides, the width here is a difference from the parent's: minus
        // the height takes half the height off each end. A height of 20 in a 376 wide parent gives
        // 356.
        rect.SizeDelta = new Vector2(-height, height);
        return rect;
    }

    // A long text (a Russian name) takes a second line before it shrinks, and shrinks to its box rather than run out of it.
    private static Label Fit(Label label, float maxSize)
    {
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Best fit chooses a size between 22 and maxSize, so the size given when the label was
        // made no longer decides. Wrapping must be on as well, or a long text would have no second
        // line to use.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 22;
        label.ResizeTextMaxSize = maxSize;
        return label;
    }
}
