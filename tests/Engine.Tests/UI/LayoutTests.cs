/*
 * Checks how layout groups, layout elements and the content size fitter place and size rectangles.
 * Each test builds a panel with children through Row, Cell or Ui.Rect, steps the host so that
 * layout runs, and compares the resulting rectangles. Y grows upwards from the lower left corner,
 * while the groups fill from the top, so expected Y values count down from the panel's height.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;

    public LayoutTests()
    {
        canvas = Ui.Canvas();
        // Lays the canvas out once, so that tests start from a canvas that already has its size
        // and scale.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_vertical_layout_places_its_children_inside_padding_with_spacing()
    {
        RectTransform panel = Ui.Rect(canvas, "Panel", 0, 0, 400, 300);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(Left: 10, Right: 20, Top: 15, Bottom: 5);
        group.Spacing = 8;
        // Without this the rows would share the spare height instead of keeping their preferred
        // heights.
        group.ChildForceExpandHeight = false;
        RectTransform[] rows = [Row(panel, "A", 30), Row(panel, "B", 50), Row(panel, "C", 20)];
        host.Step();

        // Width is 400 - 10 - 20 = 370. Going down from the top, A starts at 300 - 15 - 30 = 255,
        // B at 255 - 8 - 50 = 197 and C at 197 - 8 - 20 = 169.
        Assert.Equal(new Rect(10, 255, 370, 30), MouseDriver.RectOf(rows[0]));
        Assert.Equal(new Rect(10, 197, 370, 50), MouseDriver.RectOf(rows[1]));
        Assert.Equal(new Rect(10, 169, 370, 20), MouseDriver.RectOf(rows[2]));
        Assert.Equal(15 + 30 + 8 + 50 + 8 + 20 + 5, group.PreferredHeight);
    }

    [Fact]
    public void Changes_are_laid_out_at_the_end_of_the_frame_or_at_once_when_forced()
    {
        RectTransform panel = Ui.Rect(canvas, "Panel", 0, 0, 400, 300);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        RectTransform first = Row(panel, "A", 30);
        RectTransform second = Row(panel, "B", 30);
        host.Step();

        first.GetComponent<LayoutElement>()!.PreferredHeight = 100;
        // Still the old place, 300 - 30 - 30 = 240, because the new height only marks the layout
        // as out of date. After the step it is 300 - 100 - 30 = 170.
        Assert.Equal(240f, MouseDriver.RectOf(second).Y);
        host.Step();
        Assert.Equal(170f, MouseDriver.RectOf(second).Y);

        first.GetComponent<LayoutElement>()!.PreferredHeight = 50;
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        Assert.Equal(220f, MouseDriver.RectOf(second).Y);

        first.GameObject.SetActive(false);
        host.Step();
        // An inactive child takes no room, so the second row moves to the top: 300 - 30 = 270.
        Assert.Equal(270f, MouseDriver.RectOf(second).Y);
    }

    [Fact]
    public void A_horizontal_layout_shares_spare_width_by_flexible_size()
    {
        RectTransform panel = Ui.Rect(canvas, "Panel", 0, 0, 300, 50);
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        RectTransform a = Cell(panel, "A", flexible: 1);
        RectTransform b = Cell(panel, "B", flexible: 2);
        RectTransform c = Cell(panel, "C", flexible: -1);
        host.Step();

        // The three preferred widths take 60 of 300. The spare 240 is split 1 to 2, so A gets 20 +
        // 80 and B gets 20 + 160, while the negative flexible size of C earns it no share.
        Assert.Equal(new Rect(0, 0, 100, 50), MouseDriver.RectOf(a));
        Assert.Equal(new Rect(100, 0, 180, 50), MouseDriver.RectOf(b));
        Assert.Equal(new Rect(280, 0, 20, 50), MouseDriver.RectOf(c));
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left_and_ignores_excluded_children()
    {
        RectTransform panel = Ui.Rect(canvas, "Panel", 0, 0, 200, 200);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        RectTransform[] cells = [.. Enumerable.Range(0, 3).Select(i => Ui.Rect(panel, $"Cell{i}", 0, 0, 1, 1))];
        RectTransform excluded = Ui.Rect(panel, "Badge", 150, 150, 10, 10);
        excluded.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        host.Step();

        // The first row starts at 200 - 40 = 160 and the second at 160 - 5 - 40 = 115. The second
        // column starts at 50 + 10 = 60.
        Assert.Equal(new Rect(0, 160, 50, 40), MouseDriver.RectOf(cells[0]));
        Assert.Equal(new Rect(60, 160, 50, 40), MouseDriver.RectOf(cells[1]));
        Assert.Equal(new Rect(0, 115, 50, 40), MouseDriver.RectOf(cells[2]));
        Assert.Equal(new Rect(150, 150, 10, 10), MouseDriver.RectOf(excluded));
        // Three cells in two columns need two rows. The excluded badge would have made a fourth
        // cell, so its unchanged rectangle is what shows it was left out.
        Assert.Equal(2 * 40 + 5, grid.PreferredHeight);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_group_to_its_children()
    {
        RectTransform list = Ui.Rect(canvas, "List", 0, 0, 100, 10);
        list.Pivot = new Vector2(0, 1);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Row(list, "A", 30);
        Row(list, "B", 30);
        host.Step();

        // 30 + 4 + 30, in place of the height of 10 the list was made with.
        Assert.Equal(64f, list.Rect.Height);
    }

    /// <summary>
    /// Starts at 10×10, so a row that the group failed to size would show in the expected
    /// rectangles.
    /// </summary>
    private static RectTransform Row(RectTransform parent, string name, float height)
    {
        RectTransform row = Ui.Rect(parent, name, 0, 0, 10, 10);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    /// <summary>
    /// Every cell prefers a width of 20, so differences in the result come from the flexible size
    /// alone.
    /// </summary>
    private static RectTransform Cell(RectTransform parent, string name, float flexible)
    {
        RectTransform cell = Ui.Rect(parent, name, 0, 0, 10, 10);
        var element = cell.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 20;
        element.FlexibleWidth = flexible;
        return cell;
    }
}
