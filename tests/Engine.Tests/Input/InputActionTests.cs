/*
 * Checks how input actions turn device events into phases and values. A test feeds raw events to
 * the current InputDevices, steps the host so that enabled actions take them in, and then reads
 * the action or the recorded phases. Record writes callbacks into the shared phases list in the
 * order they arrive, and tests clear it between steps to look at one stretch alone. The host must
 * exist before devices are fed, and each test case has its own.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Phases in order of arrival, filled by actions passed to Record.
    /// </summary>
    private readonly List<string> phases = [];

    public void Dispose() => host.Dispose();

    private static InputDevices Devices => InputDevices.Current;

    [Fact]
    public void Button_phases_follow_key_press_and_release()
    {
        var jump = new InputAction("Jump", InputActionType.Button, "<Keyboard>/space");
        Record(jump);
        jump.Enable();

        Devices.FeedKey(Key.Space, true);
        host.Step();
        Assert.Equal(["Started", "Performed"], phases);
        Assert.True(jump.WasPressedThisFrame());
        Assert.True(jump.Triggered);
        Assert.True(jump.IsPressed());
        Assert.Equal(InputActionPhase.Performed, jump.Phase);
        Assert.Equal(1f, jump.ReadValue<float>());

        phases.Clear();
        // With the key still held, a second frame raises nothing: the press belongs to one frame,
        // while IsPressed lasts until release.
        host.Step();
        Assert.Empty(phases);
        Assert.False(jump.WasPressedThisFrame());
        Assert.True(jump.IsPressed());

        Devices.FeedKey(Key.Space, false);
        host.Step();
        Assert.Equal(["Canceled"], phases);
        Assert.True(jump.WasReleasedThisFrame());
        Assert.Equal(InputActionPhase.Waiting, jump.Phase);
    }

    /// <summary>
    /// Opposite keys cancel to zero, and a diagonal is scaled to length 1, so each part is 1/√2,
    /// about 0.7071, instead of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.S }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.UpArrow, Key.LeftArrow }, -0.70710677f, 0.70710677f)]
    public void Wasd_and_arrow_composites_give_a_normalised_vector(Key[] held, float x, float y)
    {
        InputAction move = Move();
        move.Enable();
        foreach (Key key in held)
            Devices.FeedKey(key, true);

        host.Step();

        Vector2 value = move.ReadValue<Vector2>();
        Assert.Equal(x, value.X, 1e-5f);
        Assert.Equal(y, value.Y, 1e-5f);
    }

    [Fact]
    public void Value_actions_start_once_perform_on_every_change_and_cancel_at_zero()
    {
        InputAction move = Move();
        Record(move);
        move.Enable();

        Devices.FeedKey(Key.W, true);
        host.Step();
        Devices.FeedKey(Key.D, true);
        host.Step();
        // A step without a change, which must add no Performed entry.
        host.Step();
        // Both keys go up before one step, so the value drops straight to zero and gives a single
        // Canceled, with no Performed for a key in between.
        Devices.FeedKey(Key.W, false);
        Devices.FeedKey(Key.D, false);
        host.Step();

        Assert.Equal(["Started (0, 1)", "Performed (0, 1)", "Performed (0.71, 0.71)", "Canceled (0, 0)"], phases);
    }

    [Fact]
    public void Disabling_a_map_cancels_what_is_in_progress_and_enabling_it_again_picks_up_held_keys()
    {
        var map = new InputActionMap("Player");
        InputAction jump = map.AddAction("Jump", InputActionType.Button, "<Keyboard>/space");
        InputAction fire = map.AddAction("Fire", InputActionType.Button, "<Mouse>/leftButton");
        Record(jump);
        map.Enable();
        Devices.FeedKey(Key.Space, true);
        host.Step();
        phases.Clear();

        // Canceled is raised inside Disable itself, as no step runs before the check.
        map.Disable();
        Assert.Equal(["Canceled"], phases);
        Assert.False(map.Enabled);
        Devices.FeedMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.False(fire.WasPressedThisFrame());

        phases.Clear();
        // Only jump is enabled again. Space was never let go, so the next step starts the action
        // from the held key, without a new key event.
        jump.Enable();
        host.Step();
        Assert.Equal(["Started", "Performed"], phases);
        // One enabled action is enough for the map to count as enabled, though fire is still off.
        Assert.True(map.Enabled);
        Assert.False(fire.Enabled);
        // The lookup ignores case, and an unknown name throws.
        Assert.Same(jump, map["jump"]);
        Assert.Throws<KeyNotFoundException>(() => map["Crouch"]);
    }

    [Theory]
    [InlineData("<Keyboard>/f3")]
    [InlineData("<Mouse>/leftButton")]
    [InlineData("<Pointer>/press")]
    public void Every_press_reaches_the_action_however_short_and_however_slow_the_frame(string binding)
    {
        var toggle = new InputAction("Toggle", InputActionType.Button, binding);
        int performed = 0;
        toggle.Performed += _ => performed++;
        toggle.Enable();

        // Ten taps, each pressed and let go within one frame.
        for (int i = 0; i < 10; i++)
        {
            Tap(binding);
            host.Step();
            Assert.Equal(i + 1, performed);
            // A second step gives the release a frame to come through before the next tap.
            host.Step();
        }
        Assert.False(toggle.IsPressed());

        // One slow frame through which three taps came.
        for (int i = 0; i < 3; i++)
            Tap(binding);
        // Three taps are six changes, so eight frames are enough even if only one change comes
        // through per frame. The total is then 10 + 3 = 13.
        for (int frame = 0; frame < 8; frame++)
            host.Step();
        Assert.Equal(13, performed);
        Assert.False(toggle.IsPressed());
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_within_a_frame_is_pressed_anew_and_focus_loss_still_lets_go()
    {
        var jump = new InputAction("Jump", InputActionType.Button, "<Keyboard>/space");
        Record(jump);
        jump.Enable();
        Devices.FeedKey(Key.Space, true);
        host.Step();
        phases.Clear();

        // The key is down before and after this frame, so comparing end states would miss the new
        // press. Both changes must come through, which the two steps allow for.
        Devices.FeedKey(Key.Space, false);
        Devices.FeedKey(Key.Space, true);
        host.Step();
        host.Step();
        Assert.Equal(["Canceled", "Started", "Performed"], phases);

        phases.Clear();
        Devices.FeedKey(Key.Space, false);
        Devices.FeedKey(Key.Space, true);
        // Letting everything go also drops the press still waiting: only Canceled comes out. The
        // three steps would bring a late Started to light.
        Devices.ReleaseAll();
        host.Step();
        host.Step();
        host.Step();
        Assert.Equal(["Canceled"], phases);
        Assert.False(Devices.IsKeyDown(Key.Space));
    }

    /// <summary>
    /// Presses and releases the bound control with no host step between, so both events fall into
    /// the same frame. Bindings other than the two named ones are fed as a pointer touch.
    /// </summary>
    private static void Tap(string binding)
    {
        switch (binding)
        {
            case "<Keyboard>/f3":
                Devices.FeedKey(Key.F3, true);
                Devices.FeedKey(Key.F3, false);
                break;
            case "<Mouse>/leftButton":
                Devices.FeedMouseButton(MouseButton.Left, true);
                Devices.FeedMouseButton(MouseButton.Left, false);
                break;
            default:
                Devices.FeedPointerDown(3, new Vector2(50, 50));
                Devices.FeedPointerUp(3, new Vector2(50, 50));
                break;
        }
    }

    [Fact]
    public void Mouse_wheel_and_pointer_bindings_read_their_devices()
    {
        var look = new InputAction("Look", InputActionType.Value, "<Mouse>/delta");
        var scroll = new InputAction("Scroll", InputActionType.Value, "<Mouse>/scroll");
        var press = new InputAction("Press", InputActionType.Button, "<Pointer>/press");
        var point = new InputAction("Point", InputActionType.Value, "<Pointer>/position");
        foreach (InputAction action in new[] { look, scroll, press, point })
            action.Enable();
        // Gives the mouse a known position first, so the next delta is measured from here: (104 -
        // 100, 97 - 100) = (4, -3).
        Devices.FeedMouseMove(new Vector2(100, 100));
        host.Step();

        Devices.FeedMouseMove(new Vector2(104, 97));
        Devices.FeedMouseWheel(2f);
        Devices.FeedPointerDown(7, new Vector2(300, 40));
        host.Step();

        Assert.Equal(new Vector2(4, -3), look.ReadValue<Vector2>());
        // The wheel amount arrives as the Y part of a vector.
        Assert.Equal(new Vector2(0, 2), scroll.ReadValue<Vector2>());
        Assert.True(press.WasPressedThisFrame());
        Assert.Equal(new Vector2(300, 40), point.ReadValue<Vector2>());
        // Reading with a type that does not match the control's value throws; it is not converted.
        Assert.Throws<InvalidOperationException>(() => look.ReadValue<float>());
    }

    /// <summary>
    /// "&lt;Keyboard&gt;/65" is here because .NET enum parsing accepts plain numbers, so a key name
    /// needs a stricter check than a successful parse. The other rows cover unknown devices or
    /// controls, missing brackets and an empty path.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/nope")]
    [InlineData("<Keyboard>/none")]
    [InlineData("<Keyboard>/65")]
    [InlineData("Keyboard/w")]
    [InlineData("<Mouse>/fourthButton")]
    [InlineData("<Joystick>/trigger")]
    [InlineData("")]
    public void Unknown_control_paths_are_refused(string path) =>
        Assert.ThrowsAny<ArgumentException>(() => new InputAction("Bad", InputActionType.Button, path));

    [Fact]
    public void Composite_parts_must_be_known_buttons()
    {
        var move = new InputAction("Move");
        CompositeSyntax composite = move.AddCompositeBinding("2DVector");

        Assert.Throws<ArgumentException>(() => composite.With("Sideways", "<Keyboard>/q"));
        // The path is a known control, but a delta is a vector and cannot serve as one direction
        // of a composite.
        Assert.Throws<ArgumentException>(() => composite.With("Up", "<Mouse>/delta"));
        Assert.Throws<ArgumentException>(() => move.AddCompositeBinding("3DVector"));
    }

    /// <summary>
    /// Two composites on one action, so WASD and the arrow keys each drive the same vector.
    /// </summary>
    private static InputAction Move()
    {
        var move = new InputAction("Move");
        move.AddCompositeBinding("2DVector").With("Up", "<Keyboard>/w").With("Down", "<Keyboard>/s").With("Left", "<Keyboard>/a").With("Right", "<Keyboard>/d");
        move.AddCompositeBinding("2DVector").With("Up", "<Keyboard>/upArrow").With("Down", "<Keyboard>/downArrow").With("Left", "<Keyboard>/leftArrow").With("Right", "<Keyboard>/rightArrow");
        return move;
    }

    private void Record(InputAction action)
    {
        action.Started += c => phases.Add(Describe("Started", c));
        action.Performed += c => phases.Add(Describe("Performed", c));
        action.Canceled += c => phases.Add(Describe("Canceled", c));
    }

    /// <summary>
    /// Buttons give the phase name alone. Other actions are read as Vector2, so Record suits only
    /// those, and two decimals turn 0.7071 into 0.71; invariant formatting keeps the decimal point
    /// under every culture.
    /// </summary>
    private static string Describe(string phase, InputAction.CallbackContext context)
    {
        if (context.Action.Type == InputActionType.Button)
            return phase;
        Vector2 v = context.ReadValue<Vector2>();
        return FormattableString.Invariant($"{phase} ({MathF.Round(v.X, 2)}, {MathF.Round(v.Y, 2)})");
    }
}
