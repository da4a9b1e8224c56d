using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The trash bag's window: a card left of the HUD's right column, above the buttons at the bottom right, with one cell per bag cell (icon, amount and a
/// frame round the selected one), a line of help and a close button. Dragging a piece moves, stacks or swaps it;
/// letting it go away from the card drops it where the player looks. No backdrop: the town stays in view.
/// </summary>
public static class InventoryWindowTemplate
{
    private const int Columns = 5;
    private const float Cell = 120f;
    private const float Gap = 14f;
    private const int MostColumns = 10;
    private const float Padding = 36f;
    private const int Top = 28;
    private const int Bottom = 32;
    private const int Spacing = 20;
    private const float TitleHeight = 64;
    private const float HelpHeight = 76;
    private const float CloseSize = 64;

    private static readonly Color CardColor = new(0.08f, 0.11f, 0.15f, 0.86f);
    private static readonly Color CellColor = new(1f, 1f, 1f, 0.14f);

    public static GameWindow Build()
    {
        GameWindow window = UiKit.Window<GameWindow>("Inventory", WindowLayer.PopUp, 500);
        // The card lies over the task lines' place at the top middle; they step aside while it is open.
        window.GameObject.AddComponent<TaskMessagesAside>();
        Transform root = window.Transform;
        float width = Columns * Cell + (Columns - 1) * Gap + 2 * Padding;

        // Between the HUD's corners, growing upwards; a bigger bag gets more columns and smaller cells instead of more height.
        float bottom = HudTemplates.SodaSlotTop + 16;
        RectTransform card = UiKit.Place(UiKit.Child(root, "Card"), new Vector2(1f, 0f), new Vector2(-(HudTemplates.RightColumnWidth + HudTemplates.ControlGap), bottom), new Vector2(width, 0));
        UiKit.Panel(card, CardColor, 36, raycastTarget: true);
        var column = card.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Left: (int)Padding, Right: (int)Padding, Top: Top, Bottom: Bottom);
        column.Spacing = Spacing;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAnchor.UpperCenter;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        RectTransform title = UiKit.Child(card, "Title");
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = TitleHeight;
        // Left of the close button, so a longer name (the Russian one) shrinks before it runs under the button.
        RectTransform caption = UiKit.Stretch(UiKit.Child(title, "Caption"));
        caption.SizeDelta = new Vector2(-(CloseSize + Spacing), 0);
        caption.AnchoredPosition = new Vector2(-(CloseSize + Spacing) / 2, 0);
        UiKit.SingleLine(UiKit.Caption(caption, "Inventory", 48, Color.White, TextAnchor.MiddleLeft, bold: true), 28);
        AddCloseButton(title);

        RectTransform grid = UiKit.Child(card, "Grid");
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(Cell, Cell);
        cells.Spacing = new Vector2(Gap, Gap);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = Columns;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Vector2 reference = window.GetComponent<CanvasScaler>()!.ReferenceResolution;
        float roomAbove = reference.Y - HudTemplates.TopRowBottom - HudTemplates.ControlGap - bottom;
        float roomAcross = reference.X - HudTemplates.RightColumnWidth - HudTemplates.MetersRight - 2 * HudTemplates.ControlGap;

        RectTransform help = UiKit.Child(card, "Help");
        Label helpText = UiKit.Caption(help, "Inventory help", 28, Color.White.WithAlpha(0.75f), TextAnchor.UpperLeft);
        helpText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.ShrinkToFit(helpText);
        help.GameObject.AddComponent<LayoutElement>().PreferredHeight = HelpHeight;

        MainPlayerInventoryProvider bag = card.GameObject.AddComponent<MainPlayerInventoryProvider>();
        InventoryGrid view = card.GameObject.AddComponent<InventoryGrid>();
        view.InventoryProvider = bag;
        view.Parent = grid;
        view.GridItemTemplate = CellView(grid, "Cell template", raycastTarget: true);
        view.GridItemTemplate.GameObject.SetActive(false);
        InventoryGridFit fit = card.GameObject.AddComponent<InventoryGridFit>();
        fit.InventoryProvider = bag;
        fit.Layout = cells;
        fit.LargestCell = Cell;
        fit.FewestColumns = Columns;
        fit.MostColumns = MostColumns;
        fit.SidePadding = Padding;
        fit.LargestGrid = new Vector2(roomAcross - 2 * Padding, roomAbove - (TitleHeight + HelpHeight + 2 * Spacing + Top + Bottom));
        card.GameObject.AddComponent<CellSelector>().InventoryProvider = bag;
        card.GameObject.AddComponent<CellDragHandler>();

        // Last, so the dragged piece draws over the card; it never takes the pointer's rays itself.
        RectTransform dragLayer = UiKit.Stretch(UiKit.Child(root, "Dragged item"));
        InventoryCellProvider dragged = CellView(dragLayer, "Dragged cell", raycastTarget: false);
        UiKit.Place((RectTransform)dragged.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell, Cell));
        dragged.GameObject.SetActive(false);
        dragLayer.GameObject.AddComponent<PointerInventoryItemRenderer>().InventoryGridCell = dragged;
        return window;
    }

    // The frame round the selected cell, the item's icon and its amount at the bottom right.
    private static InventoryCellProvider CellView(RectTransform parent, string name, bool raycastTarget)
    {
        RectTransform cell = UiKit.Child(parent, name);
        cell.SizeDelta = new Vector2(Cell, Cell);
        UiKit.Panel(cell, raycastTarget ? CellColor : Color.Clear, 20, raycastTarget);
        InventoryCellProvider provider = cell.GameObject.AddComponent<InventoryCellProvider>();
        InventoryProvider inventory = cell.GameObject.AddComponent<InventoryProvider>();

        RectTransform frame = UiKit.Stretch(UiKit.Child(cell, "Selected"));
        Image frameImage = UiKit.Panel(frame, UiKit.Sun, 20);
        frameImage.FillCenter = false;
        frame.GameObject.SetActive(false);
        if (raycastTarget)
        {
            InventoryCellIsSelectedSwitch selected = cell.GameObject.AddComponent<InventoryCellIsSelectedSwitch>();
            selected.InventoryCellProvider = provider;
            selected.InventoryProvider = inventory;
            selected.SelectedObjects = [frame.GameObject];
        }

        RectTransform iconRect = UiKit.Stretch(UiKit.Child(cell, "Icon"));
        iconRect.SizeDelta = new Vector2(-24, -24);
        Image icon = iconRect.GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        ItemInventoryIconRenderer renderer = iconRect.GameObject.AddComponent<ItemInventoryIconRenderer>();
        renderer.ItemProvider = provider;
        renderer.Image = icon;
        renderer.NotFoundImage = InteractionIcons.PickUp;

        RectTransform amount = UiKit.Place(UiKit.Child(cell, "Amount"), new Vector2(1, 0), new Vector2(-10, 4), new Vector2(96, 40));
        ItemsCountCaption count = amount.GameObject.AddComponent<ItemsCountCaption>();
        count.Caption = UiKit.Text(amount, string.Empty, 30, Color.White, TextAnchor.MiddleRight, bold: true);
        count.InventoryGridCell = provider;
        return provider;
    }

    private static void AddCloseButton(RectTransform title)
    {
        RectTransform close = UiKit.Place(UiKit.Child(title, "Close"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(CloseSize, CloseSize));
        RectTransform head = UiKit.PressableButton(close, UiKit.Slate, CloseSize / 2);
        close.GameObject.AddComponent<PointerEvents>();
        close.GameObject.AddComponent<CloseWindowButton>().WindowLayer = WindowLayer.PopUp;
        UiKit.Text(UiKit.Stretch(UiKit.Child(head, "Glyph")), "✕", 36, Color.White, TextAnchor.MiddleCenter, bold: true);
    }
}
