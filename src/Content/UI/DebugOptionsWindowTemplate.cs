/*
 * Builds the debug window by walking the categories and entries and stacking a row for each entry,
 * top to bottom, in columns of three categories. Build keeps the running position; Row creates one
 * entry's controls and returns the height to move down by. A row's DebugEntryView holds the
 * entry's name and the label for its value, and the buttons made by Button carry an operation and
 * a reference to that view. Sizes are fixed constants, so a new category or a taller row has to
 * fit the card by calculation.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>
/// The debug panel: a wide card with the entries of <see cref="DebugOptions"/> in three columns of categories.
/// A switch is a button showing on or off, a number has buttons that set it to 0, take or add 1 and multiply it
/// by 10, a read-only value is only shown, and an action is a button with its name.
/// </summary>
internal static class DebugOptionsWindowTemplate
{
    private const string TitleKey = "Debug options";
    // Over a tutorial's mask, which would otherwise take every touch the panel is opened for.
    private const int DebugSortingOrder = Tutorials.TutorialTemplates.MaskSortingOrder + 50;
    private const int CategoriesPerColumn = 3;
    /// <summary>
    /// Top leaves 16 below the title, which ends at 28 + 72 = 100.
    /// </summary>
    private const float Margin = 40, ColumnWidth = 480, ColumnGap = 20, Top = 116;
    /// <summary>
    /// An editable number needs two lines: 54 for name and value, then buttons of 46, which leaves
    /// 4 of the 104 as a gap.
    /// </summary>
    private const float HeaderHeight = 50, RowHeight = 54, NumberRowHeight = 104, TextBlockHeight = 170;
    private const float NameWidth = 300, ButtonHeight = 46, TextSize = 28;

    /// <summary>
    /// Listed in the order they read on screen, left to right.
    /// </summary>
    private static readonly (string Glyph, DebugEntryOperation Operation)[] NumberButtons =
    [
        ("0", DebugEntryOperation.Zero), ("−1", DebugEntryOperation.Decrease), ("+1", DebugEntryOperation.Increase), ("×10", DebugEntryOperation.TimesTen),
    ];

    public static DebugOptionsWindow Build()
    {
        // The order comes to 800 + 50 = 850.
        DebugOptionsWindow window = UiKit.Window<DebugOptionsWindow>("Debug options", WindowLayer.PopUp, DebugSortingOrder);
        // The width is 80 + 1440 + 40 = 1560, room for three columns and so for nine categories.
        RectTransform card = UiKit.ModalCard(window.Transform, "Card", new Vector2(2 * Margin + 3 * ColumnWidth + 2 * ColumnGap, 980));
        RectTransform title = UiKit.Place(UiKit.Child(card, "Title"), new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(1200, 72));
        UiKit.Caption(title, TitleKey, 48, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        for (int i = 0; i < DebugOptions.Categories.Count; i += CategoriesPerColumn)
        {
            // The division is between integers and gives the column's number: category 3 starts
            // column 1 at 40 + 1 * 500 = 540. Each column starts again at Top.
            float x = Margin + i / CategoriesPerColumn * (ColumnWidth + ColumnGap), y = Top;
            foreach (string category in DebugOptions.Categories.Skip(i).Take(CategoriesPerColumn))
            {
                RectTransform header = At(UiKit.Child(card, category), x, y, HeaderHeight);
                UiKit.Caption(header, category, 32, UiKit.Blue, TextAnchor.MiddleLeft, bold: true);
                y += HeaderHeight;
                // Entries keep their order in DebugEntry.All; one whose category is missing from
                // DebugOptions.Categories gets no row.
                foreach (DebugEntry entry in DebugEntry.All.Where(entry => entry.Category == category))
                    y += Row(card, entry, x, y);
            }
        }

        // The button's top is at 980 - 36 - 96 = 848, so the middle column, which lies above it,
        // has 732 from Top before the two meet.
        RectTransform close = UiKit.Place(UiKit.Child(card, "Close"), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(300, 96));
        RectTransform head = UiKit.PressableButton(close, UiKit.Slate, 48);
        close.GameObject.AddComponent<PointerEvents>();
        close.GameObject.AddComponent<CloseWindowButton>().WindowLayer = WindowLayer.PopUp;
        UiKit.Caption(UiKit.Stretch(UiKit.Child(head, "Caption")), "Close", 38, Color.White, TextAnchor.MiddleCenter, bold: true);
        return window;
    }

    // Returns the row's height.
    private static float Row(RectTransform card, DebugEntry entry, float x, float y)
    {
        float height = entry.Kind switch
        {
            DebugEntryKind.Number when entry.IsEditable => NumberRowHeight,
            // The loading steps are a line each.
            DebugEntryKind.Text when entry.Name == nameof(DebugOptions.LoadingProgresses) => TextBlockHeight,
            _ => RowHeight,
        };
        RectTransform row = At(UiKit.Child(card, entry.Name), x, y, height);
        DebugEntryView view = row.GameObject.AddComponent<DebugEntryView>();
        view.EntryName = entry.Name;
        if (entry.Kind == DebugEntryKind.Action)
        {
            // The whole row becomes the button. An action has no value, so the view's label stays
            // unset.
            Button(row, view, DebugEntryOperation.Run, UiKit.Slate, entry.TextKey, localized: true);
            // The extra 6 separates neighbouring action buttons, which fill their rows to the
            // edge.
            return height + 6;
        }

        RectTransform name = UiKit.Place(UiKit.Child(row, "Name"), new Vector2(0, 1), Vector2.Zero, new Vector2(NameWidth, RowHeight));
        UiKit.SingleLine(UiKit.Caption(name, entry.TextKey, TextSize, UiKit.Ink, TextAnchor.MiddleLeft), 18);
        if (entry.Kind == DebugEntryKind.Switch)
        {
            RectTransform toggle = UiKit.Place(UiKit.Child(row, "Value"), new Vector2(1, 1), new Vector2(0, -4), new Vector2(160, ButtonHeight));
            // The button's own caption serves as the value label, so it starts empty and is not a
            // translation key.
            view.Value = Button(toggle, view, DebugEntryOperation.Toggle, UiKit.Blue, string.Empty, localized: false);
            return height;
        }

        // The height alone tells a text block from the other rows. Comparing floats exactly works
        // because the constant is assigned unchanged, but no other row height may equal it.
        bool block = height == TextBlockHeight;
        RectTransform value = block
            ? UiKit.Place(UiKit.Child(row, "Value"), new Vector2(0, 1), new Vector2(24, -RowHeight + 6), new Vector2(ColumnWidth - 24, height - RowHeight))
            : UiKit.Place(UiKit.Child(row, "Value"), new Vector2(1, 1), Vector2.Zero, new Vector2(ColumnWidth - NameWidth, RowHeight));
        Label label = UiKit.Text(value, string.Empty, block ? 24 : TextSize, UiKit.Muted, block ? TextAnchor.UpperLeft : TextAnchor.MiddleRight, bold: !block);
        if (!block)
            UiKit.SingleLine(label, 16);
        view.Value = label;
        if (entry.Kind == DebugEntryKind.Number && entry.IsEditable)
        {
            // Places the buttons from the right edge inwards, hence the index from the end: i = 0
            // takes the last one, ×10, at offset 0, and i = 3 takes 0 at -288. Steps of 96 with a
            // width of 86 leave gaps of 10.
            for (int i = 0; i < NumberButtons.Length; i++)
            {
                (string glyph, DebugEntryOperation operation) = NumberButtons[^(i + 1)];
                RectTransform button = UiKit.Place(UiKit.Child(row, glyph), new Vector2(1, 1), new Vector2(-i * 96, -RowHeight), new Vector2(86, ButtonHeight));
                Button(button, view, operation, UiKit.Slate, glyph, localized: false);
            }
        }
        return height;
    }

    // A pressable button on <paramref name="rect"/> that applies <paramref name="operation"/> to the row's entry; returns its caption.
    private static Label Button(RectTransform rect, DebugEntryView view, DebugEntryOperation operation, Color color, string text, bool localized)
    {
        RectTransform head = UiKit.PressableButton(rect, color, 20);
        rect.GameObject.AddComponent<PointerEvents>();
        DebugEntryButton button = rect.GameObject.AddComponent<DebugEntryButton>();
        button.View = view;
        button.Operation = operation;
        RectTransform caption = UiKit.Stretch(UiKit.Child(head, "Caption"));
        // A localized text is a key to be translated; glyphs and the empty switch caption are set
        // as they are.
        Label label = localized
            ? UiKit.Caption(caption, text, TextSize, Color.White, TextAnchor.MiddleCenter, bold: true)
            : UiKit.Text(caption, text, TextSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        return UiKit.SingleLine(label, 16);
    }

    /// <summary>
    /// Takes y as the distance down from the card's top and negates it, since offsets grow upwards;
    /// this lets the callers simply add up heights.
    /// </summary>
    private static RectTransform At(RectTransform rect, float x, float y, float height) =>
        UiKit.Place(rect, new Vector2(0, 1), new Vector2(x, -y), new Vector2(ColumnWidth, height));
}
