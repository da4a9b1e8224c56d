/*
 * Drives on-screen sticks, buttons and drag areas with raw pointer and mouse events and checks
 * what comes out. Events are fed to the current input devices, host.Step() then runs a frame, and
 * the assertions read input actions bound to gamepad paths or the state of the control itself.
 * Feeding without a following step leaves the assertions looking at the previous frame. xUnit
 * builds a new instance per test case, so the headless host starts fresh and is disposed
 * afterwards.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class ScreenControlTests : IDisposable
{
    /// <summary>
    /// The two vectors are opposite corners, not a corner and a size, so the area's centre is (100,
    /// 100).
    /// </summary>
    private static readonly ScreenRect StickArea = new(new Vector2(0, 0), new Vector2(200, 200));

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static InputDevices Devices => InputDevices.Current;

    /// <summary>
    /// Drags start at (100, 100) and are divided by the range of 50, then limited to length 1. A
    /// move to y = 125 gives 25 / 50 = 0.5, y = 0 gives -2 cut to -1, and (190, 190) gives (1.8,
    /// 1.8), which is shortened to 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 1f, 0f)]
    [InlineData(100f, 125f, 0f, 0.5f)]
    [InlineData(100f, 0f, 0f, -1f)]
    [InlineData(190f, 190f, 0.70710677f, 0.70710677f)]
    public void The_stick_gives_the_drag_from_its_origin_scaled_by_the_movement_range(float x, float y, float expectedX, float expectedY)
    {
        OnScreenStick stick = Stick();
        var move = new InputAction("Move", InputActionType.Value, "<Gamepad>/leftStick");
        move.Enable();

        Devices.FeedPointerDown(3, new Vector2(100, 100));
        host.Step();
        Devices.FeedPointerMove(3, new Vector2(x, y));
        host.Step();

        Assert.Equal(expectedX, move.ReadValue<Vector2>().X, 1e-5f);
        Assert.Equal(expectedY, move.ReadValue<Vector2>().Y, 1e-5f);
        Assert.Equal(new Vector2(100, 100), stick.PointerDownPosition);
    }

    [Fact]
    public void A_control_drawn_as_a_ui_element_takes_presses_where_the_element_lies_on_screen()
    {
        Screen.SetSize(960, 540);
        // The canvas units come out halved on a 960 by 540 screen: 1600, 100 with size 200 becomes
        // the pixel area from (800, 50) to (900, 150), and the press below is given in those
        // pixels.
        var button = Ui.Add<OnScreenButton>(Ui.Canvas(), "Jump", 1600, 100, 200, 200);
        var jump = new InputAction("Jump", InputActionType.Button, "<Gamepad>/buttonSouth");
        jump.Enable();
        host.Step();

        Assert.Equal(new ScreenRect(new Vector2(800, 50), new Vector2(900, 150)), button.Area);
        Devices.FeedPointerDown(1, new Vector2(850, 100));
        host.Step();
        Assert.True(jump.IsPressed());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_control_drawn_as_a_ui_element_takes_no_press_on_ui_drawn_over_it(bool covered, bool pressed)
    {
        Screen.SetSize(960, 540);
        RectTransform rect = Ui.Rect(Ui.Canvas(), "Jump", 1600, 100, 200, 200);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<OnScreenButton>();
        // The glyph is an image lying over the button but is its child, so it must not block the
        // press in the uncovered case.
        RectTransform glyph = Ui.Rect(rect, "Glyph", 0, 0, 200, 200);
        glyph.GameObject.AddComponent<Image>();
        // A canvas with a higher sorting order is drawn above the button, and its backdrop also
        // covers the press point (850, 100).
        if (covered)
            Ui.Add<Image>(Ui.Canvas("Modal", sortingOrder: 1), "Backdrop", 0, 0, 1920, 1080);
        var jump = new InputAction("Jump", InputActionType.Button, "<Gamepad>/buttonSouth");
        jump.Enable();
        host.Step();

        Devices.FeedPointerDown(1, new Vector2(850, 100));
        host.Step();
        Assert.Equal(pressed, jump.IsPressed());
    }

    [Fact]
    public void The_stick_takes_only_pointers_that_go_down_on_it_and_lets_go_when_they_lift()
    {
        OnScreenStick stick = Stick();
        // The press point becomes the zero of the drag, so a press at (60, 60) followed by a move
        // to (60, 85) gives 25 / 50 = 0.5 upward with no sideways part.
        stick.DynamicOrigin = true;
        var move = new InputAction("Move", InputActionType.Value, "<Gamepad>/leftStick");
        var phases = new List<InputActionPhase>();
        move.Started += c => phases.Add(c.Phase);
        move.Canceled += c => phases.Add(c.Phase);
        move.Enable();

        // The pointer lands outside the area and slides in before the frame runs. Where it went
        // down decides, so the stick stays free.
        Devices.FeedPointerDown(1, new Vector2(400, 100));
        Devices.FeedPointerMove(1, new Vector2(120, 100));
        host.Step();
        Assert.False(stick.IsHeld);

        Devices.FeedMouseMove(new Vector2(60, 60));
        Devices.FeedMouseButton(MouseButton.Left, true);
        host.Step();
        // Press and drag fall in separate frames, so the origin is settled at (60, 60) before the
        // mouse moves away from it.
        Devices.FeedMouseMove(new Vector2(60, 85));
        host.Step();
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(0, 0.5f), move.ReadValue<Vector2>());
        Assert.Equal(new Vector2(60, 85), stick.KnobPosition);

        Devices.FeedMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        // One start and one cancel in total also proves that the rejected pointer raised nothing.
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Canceled], phases);
    }

    [Fact]
    public void An_on_screen_button_raises_its_action_while_pressed()
    {
        var go = new GameObject("Jump button");
        var button = go.AddComponent<OnScreenButton>();
        // The area spans 860 to 940 across and 60 to 140 up, so the press at (910, 90) lands
        // inside it.
        button.Area = ScreenRect.FromCenter(new Vector2(900, 100), new Vector2(80, 80));
        var jump = new InputAction("Jump", InputActionType.Button, "<Gamepad>/buttonSouth");
        jump.Enable();

        Devices.FeedPointerDown(5, new Vector2(910, 90));
        host.Step();
        Assert.True(jump.WasPressedThisFrame());
        // The pointer leaves the area while down; the button stays pressed until that same pointer
        // lifts.
        Devices.FeedPointerMove(5, new Vector2(600, 400));
        host.Step();
        Assert.True(jump.IsPressed());
        Devices.FeedPointerUp(5, new Vector2(600, 400));
        host.Step();
        Assert.True(jump.WasReleasedThisFrame());
    }

    [Fact]
    public void A_screen_drag_reports_pixel_deltas_from_the_first_pixel_and_skips_controls_and_ui()
    {
        // The stick covers (100, 100), so pointer 1 belongs to it and must not move the drag area.
        Stick();
        var go = new GameObject("Look area");
        var drag = go.AddComponent<ScreenDrag>();
        var deltas = new List<Vector2>();
        int ended = 0;
        drag.Dragged += deltas.Add;
        drag.DragEnded += _ => ended++;
        var ui = new GameObject("UI");
        // Stands in for the UI hit test: points beyond x = 1000 count as UI, which rules out
        // pointer 2 and leaves pointer 3 to drag.
        InputActionSystem.Current.UiElementUnderPoint = p => p.X > 1000 ? ui : null;

        Devices.FeedPointerDown(1, new Vector2(100, 100));
        Devices.FeedPointerDown(2, new Vector2(1100, 300));
        Devices.FeedPointerDown(3, new Vector2(600, 300));
        host.Step();
        Devices.FeedPointerMove(1, new Vector2(110, 100));
        Devices.FeedPointerMove(2, new Vector2(1120, 300));
        Devices.FeedPointerMove(3, new Vector2(601, 300));
        host.Step();
        // A frame without movement must add no zero delta to the list.
        host.Step();
        // Move and lift arrive in one frame, and the last delta of (0, -4) still has to be
        // reported along with the end of the drag.
        Devices.FeedPointerMove(3, new Vector2(601, 296));
        Devices.FeedPointerUp(3, new Vector2(601, 296));
        host.Step();

        Assert.Equal([new Vector2(1, 0), new Vector2(0, -4)], deltas);
        Assert.Equal(1, ended);
        Assert.False(drag.IsDragging);
    }

    private static OnScreenStick Stick()
    {
        var go = new GameObject("Stick");
        var stick = go.AddComponent<OnScreenStick>();
        stick.Area = StickArea;
        stick.MovementRange = 50f;
        return stick;
    }
}
