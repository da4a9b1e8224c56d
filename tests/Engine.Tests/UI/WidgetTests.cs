/*
 * Drives a button, a slider and a scroll view with simulated mouse input and checks the tint,
 * values and positions that result. The constructor builds one canvas and steps the host before
 * any widget is added. Input reaches the widgets through the host: positions are in the same units
 * as the widget rectangles, and input fed directly to InputDevices is followed by a step before
 * its effect is checked.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;

    public WidgetTests()
    {
        canvas = Ui.Canvas();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_button_tints_for_hover_and_press_and_clicks_only_while_interactable()
    {
        var image = Ui.Add<Image>(canvas, "Button", 100, 100, 200, 80);
        var button = image.GameObject.AddComponent<Button>();
        // With no fade the tint is at its target colour as soon as the state changes, so it can be
        // compared without waiting.
        button.Colors = ColorBlock.Default with { FadeDuration = 0 };
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        MouseDriver.MoveMouse(host, new Vector2(150, 150));
        Assert.Equal(button.Colors.HighlightedColor, image.CurrentTint());
        MouseDriver.Press(host, new Vector2(150, 150));
        Assert.Equal(button.Colors.PressedColor, image.CurrentTint());
        MouseDriver.Release(host);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        MouseDriver.Click(host, new Vector2(150, 150));
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.DisabledColor, image.CurrentTint());
    }

    [Fact]
    public void A_slider_follows_press_and_drag_along_its_area()
    {
        var background = Ui.Add<Image>(canvas, "Slider", 100, 100, 200, 20);
        RectTransform fill = Ui.Rect(background, "Fill", 0, 0, 0, 0);
        var slider = background.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        MouseDriver.Press(host, new Vector2(150, 110));
        InputDevices.Current.FeedMouseMove(new Vector2(250, 110));
        host.Step();
        MouseDriver.Release(host);

        // The area runs from x 100 to 300 and stands for 0 to 10: the press at 150 gives 50 / 200
        // * 10 = 2.5, and the drag to 250 gives 7.5. The release adds no third value.
        Assert.Equal([2.5f, 7.5f], values);
        Assert.Equal(new Vector2(0.75f, 0), fill.AnchorMax);
    }

    [Fact]
    public void A_clamped_scroll_view_scrolls_by_the_wheel_and_stops_at_the_end()
    {
        var viewport = Ui.Add<Image>(canvas, "View", 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask2D>();
        RectTransform content = Ui.Rect(viewport, "Content", 0, 0, 100, 300);
        // Anchored and pivoted at the top left, the content starts at Y 0 and its Y grows as the
        // view moves down.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 50;
        MouseDriver.MoveMouse(host, new Vector2(50, 50));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        InputDevices.Current.FeedMouseWheel(-1);
        host.Step();
        Assert.Equal(50f, content.AnchoredPosition.Y);

        // Ten more notches of 50 would ask for 550 in all, but clamping stops at content height
        // minus view height, 300 - 100 = 200.
        for (int i = 0; i < 10; i++)
        {
            InputDevices.Current.FeedMouseWheel(-1);
            host.Step();
        }
        Assert.Equal(200f, content.AnchoredPosition.Y);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }
}
