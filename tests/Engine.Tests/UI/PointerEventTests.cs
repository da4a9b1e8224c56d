/*
 * Checks which element receives pointer events and in what order. Probes put an image on the
 * canvas and write each event they receive to the shared log, MouseDriver or InputDevices supplies
 * the input, and the tests compare the log with the expected sequence. The order of the entries is
 * part of what is checked, so a change in dispatch order breaks these tests even if the same
 * events are sent.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly Canvas canvas;

    public PointerEventTests()
    {
        canvas = Ui.Canvas();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("open", "Top.Click")]
    [InlineData("passes rays", "Bottom.Click")]
    [InlineData("hidden", "Bottom.Click")]
    [InlineData("not interactable", null)]
    public void A_click_reaches_the_topmost_element_that_takes_it(string group, string? expected)
    {
        Probe(canvas, "Bottom", 100, 100, 200, 200);
        // The holder is added after Bottom, so its child Top lies above. Both cover (200, 200):
        // Bottom spans 100 to 300 and Top 150 to 350.
        RectTransform holder = Ui.Rect(canvas, "Holder", 0, 0, 1920, 1080);
        var canvasGroup = holder.GameObject.AddComponent<CanvasGroup>();
        Probe(holder, "Top", 150, 150, 200, 200);
        switch (group)
        {
            case "passes rays":
                canvasGroup.BlocksRaycasts = false;
                break;
            case "hidden":
                canvasGroup.Alpha = 0;
                canvasGroup.Interactable = false;
                break;
            case "not interactable":
                canvasGroup.Interactable = false;
                break;
        }

        MouseDriver.Click(host, new Vector2(200, 200));

        // The mouse also causes enter, down and up entries, so only clicks are compared. A group
        // that is not interactable still stops the ray, so neither probe is clicked.
        Assert.Equal(expected is null ? [] : [expected], log.Where(e => e.EndsWith(".Click", StringComparison.Ordinal)));
        Assert.Equal(group != "passes rays" && group != "hidden", UiSystem.Current.GetElementUnderPoint(new Vector2(200, 200))?.Name == "Top");
    }

    [Fact]
    public void Canvases_stack_by_sorting_order_and_masks_clip_hits()
    {
        Canvas front = Ui.Canvas("Front", sortingOrder: 5);
        Probe(front, "Front", 0, 0, 100, 100);
        // Back is added later than Front, so only the sorting order can put Front on top.
        Probe(canvas, "Back", 0, 0, 100, 100);
        RectTransform window = Ui.Rect(canvas, "Window", 500, 500, 100, 100);
        window.GameObject.AddComponent<RectMask2D>();
        Probe(window, "Clipped", 50, 50, 100, 100);
        host.Step();

        UiSystem ui = UiSystem.Current;
        Assert.Equal("Front", ui.GetElementUnderPoint(new Vector2(50, 50))?.Name);
        // Clipped spans 550 to 650, but its window ends at 600. The point 575 is inside both,
        // while 625 is inside Clipped only and hits nothing.
        Assert.Equal("Clipped", ui.GetElementUnderPoint(new Vector2(575, 575))?.Name);
        Assert.False(ui.IsPointerOverUi(new Vector2(625, 625)));
        Assert.False(ui.IsPointerOverUi(new Vector2(1000, 1000)));
    }

    [Fact]
    public void Hover_press_and_release_send_enter_down_up_click_and_exit()
    {
        Probe(canvas, "A", 100, 100, 100, 100);

        MouseDriver.MoveMouse(host, new Vector2(150, 150));
        MouseDriver.Click(host, new Vector2(150, 150));
        MouseDriver.MoveMouse(host, new Vector2(500, 500));

        Assert.Equal(["A.Enter", "A.Down", "A.Up", "A.Click", "A.Exit"], log);
    }

    [Fact]
    public void A_touch_taps_like_a_click_and_leaves_on_release()
    {
        Probe(canvas, "A", 100, 100, 100, 100);
        InputDevices input = InputDevices.Current;

        input.FeedPointerDown(7, new Vector2(150, 150));
        // A frame between down and up lets the press be handled before the release.
        host.Step();
        // The finger shifts by 2 pixels, which is too little for a drag, so the tap still counts
        // as a click. The exit comes with the release, without any further movement.
        input.FeedPointerUp(7, new Vector2(152, 150));
        host.Step();

        Assert.Equal(["A.Enter", "A.Down", "A.Up", "A.Click", "A.Exit"], log);
    }

    [Fact]
    public void Dragging_past_the_threshold_goes_to_the_drag_handler_and_cancels_the_click()
    {
        RectTransform list = Probe(canvas, "List", 0, 0, 400, 400).RectTransform;
        // Item takes press and click but has no enter or drag handler, so those events go up to
        // its parent, List.
        var item = Ui.Add<Image>(list, "Item", 100, 100, 100, 100);
        item.GameObject.AddComponent<ClickOnly>().Log = log;

        MouseDriver.Press(host, new Vector2(150, 150));
        MouseDriver.MoveMouse(host, new Vector2(155, 150));
        // A move of 5 pixels stays under the drag threshold, and the next one, 30 from the press,
        // passes it.
        Assert.DoesNotContain("List.BeginDrag", log);
        MouseDriver.MoveMouse(host, new Vector2(180, 150));
        MouseDriver.Release(host);

        // Once List begins the drag, Item gets its up at once, before the first drag event, and no
        // click follows. List has no exit because the pointer never leaves it.
        Assert.Equal(["List.Enter", "Item.Down", "List.BeginDrag", "Item.Up", "List.Drag", "List.EndDrag"], log);
    }

    [Fact]
    public void A_raycast_filter_lets_clicks_through_a_hole_in_an_overlay()
    {
        Probe(canvas, "Button", 100, 100, 100, 100);
        Image overlay = Probe(canvas, "Overlay", 0, 0, 1920, 1080);
        // The hole spans 90 to 210 and so surrounds the button at 100 to 200. The second click, at
        // 500, is outside it and lands on the overlay.
        overlay.GameObject.AddComponent<Hole>().Area = new Engine.UI.Rect(90, 90, 120, 120);

        MouseDriver.Click(host, new Vector2(150, 150));
        MouseDriver.Click(host, new Vector2(500, 500));

        Assert.Equal(["Button.Click", "Overlay.Click"], log.Where(e => e.EndsWith(".Click", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The image gives the ray something to hit, and the probe logs under the object's name. The
    /// shared log must be assigned before any input is fed, or the entries go to the probe's own
    /// list.
    /// </summary>
    private Image Probe(Component parent, string name, float x, float y, float width, float height)
    {
        var image = Ui.Add<Image>(parent, name, x, y, width, height);
        image.GameObject.AddComponent<PointerProbe>().Log = log;
        return image;
    }

    private sealed class Hole : Component, ICanvasRaycastFilter
    {
        public Engine.UI.Rect Area { get; set; }

        /// <summary>
        /// False means the ray passes through, so the answer is inverted: points inside the area
        /// miss the overlay.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !Area.Contains(screenPoint);
    }

    private sealed class ClickOnly : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerClick(PointerEventData eventData) => Log.Add("Item.Click");

        public void OnPointerDown(PointerEventData eventData) => Log.Add("Item.Down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add("Item.Up");
    }
}
