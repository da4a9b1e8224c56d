/*
 * Drives the main screen's controls through raw touch, mouse and keyboard input and checks the
 * effect on the player: position, yaw and interactions. The constructor opens the main screen and
 * lets it settle, so element positions can be read straight away. A gesture is fed as down,
 * optional move and up, with a frame after each part so that it is seen as a separate event.
 * AddTargetAhead supplies something to interact with and a list that grows as interactions arrive.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.UI.Hud;

public sealed class TouchControlsTests : IDisposable
{
    private readonly HudFixture hud = new();

    public TouchControlsTests()
    {
        hud.OpenMainScreen();
        hud.StepSeconds(0.5f);
    }

    public void Dispose() => hud.Dispose();

    private static InputDevices Input => InputDevices.Current;

    private static Transform Element(string name) => HudControls.Named(name);

    private Interactable AddTargetAhead(out List<InteractType> interactions)
    {
        var target = new GameObject("Target");
        // Placed 1.5 along +Z from the camera, so it lies ahead only while the player still faces
        // that way; tests call this before turning the view.
        target.Transform.Position = hud.Player.Camera.Transform.Position + new Vector3(0f, 0f, 1.5f);
        target.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        Interactable interactable = target.AddComponent<Interactable>();
        // A lambda cannot capture an out parameter, so a local list is filled and the caller
        // receives that same list.
        var seen = new List<InteractType>();
        interactable.Interacted += (_, type) => seen.Add(type);
        interactions = seen;
        hud.Step(2);
        return interactable;
    }

    [Fact]
    public void The_stick_walks_the_player_and_the_jump_and_interact_buttons_act_by_touch_and_mouse()
    {
        Vector2 press = MouseDriver.MiddleOf(Element("Move stick"));
        Input.FeedPointerDown(1, press);
        hud.Step();
        // Dragging 200 up from the press pushes the stick forward, and holding it there for a
        // second walks the player along +Z.
        Input.FeedPointerMove(1, press + new Vector2(0f, 200f));
        hud.StepSeconds(1f);
        Input.FeedPointerUp(1, press + new Vector2(0f, 200f));
        hud.Step();

        Transform background = Element("Move stick").Transform.Find("Background")!;
        Assert.True(hud.Player.Transform.Position.Z > 1f, $"walked to {hud.Player.Transform.Position}");
        // The stick's background sits where the finger first came down and has not followed the
        // drag.
        Assert.Equal(press.X, background.Position.X, 1);
        Assert.Equal(press.Y, background.Position.Y, 1);

        // The player gets a second to come to rest, so that the height read next is that of
        // standing.
        hud.StepSeconds(1f);
        float ground = hud.Player.Transform.Position.Y;
        Input.FeedMouseMove(MouseDriver.MiddleOf(Element("Jump")));
        Input.FeedMouseButton(MouseButton.Left, true);
        hud.Step();
        Input.FeedMouseButton(MouseButton.Left, false);
        // The highest point over 30 frames is kept, because the height at one chosen frame could
        // miss the top of the jump.
        float highest = ground;
        for (int i = 0; i < 30; i++)
        {
            hud.Step();
            highest = MathF.Max(highest, hud.Player.Transform.Position.Y);
        }
        Assert.True(highest > ground + 0.2f, $"rose to {highest} from {ground}");

        // The target is placed relative to the camera, so the player has to be down from the jump
        // first.
        hud.StepSeconds(1.5f);
        AddTargetAhead(out List<InteractType> interactions);
        Vector2 button = MouseDriver.MiddleOf(Element("Interact"));
        Input.FeedPointerDown(2, button);
        hud.Step();
        Input.FeedPointerUp(2, button);
        hud.Step();
        Assert.Single(interactions);
    }

    [Fact]
    public void The_buttons_take_no_touch_while_a_message_box_covers_them()
    {
        AddTargetAhead(out List<InteractType> interactions);
        // Left unawaited: the box has no answers and is meant to stay open over the controls.
        _ = hud.Game.UI.ShowMessage("Title", "text", []);
        hud.StepSeconds(0.5f);

        Vector2 button = MouseDriver.MiddleOf(Element("Interact"));
        // The same touch on the same button gives one interaction when nothing covers it.
        Input.FeedPointerDown(2, button);
        hud.Step();
        Input.FeedPointerUp(2, button);
        hud.Step();
        Assert.Empty(interactions);
    }

    [Fact]
    public void A_tap_on_the_open_screen_interacts_and_a_drag_turns_the_view_instead()
    {
        AddTargetAhead(out List<InteractType> interactions);
        var open = new Vector2(960f, 700f);

        Input.FeedPointerDown(3, open);
        hud.Step();
        // A finger that slips by 4 still counts as a tap.
        Input.FeedPointerUp(3, open + new Vector2(4f, 0f));
        hud.Step();
        Assert.Single(interactions);

        float yaw = hud.Player.Transform.EulerAngles.Y;
        Input.FeedPointerDown(3, open);
        hud.Step();
        Input.FeedPointerMove(3, open + new Vector2(100f, 0f));
        hud.Step();
        Input.FeedPointerUp(3, open + new Vector2(100f, 0f));
        hud.Step(3);

        // The count is still one from the tap, so the drag added no interaction. Its 100 across
        // turned the view by 10 degrees, a tenth of a degree for each unit.
        Assert.Single(interactions);
        Assert.Equal(yaw + 10f, hud.Player.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void On_the_desktop_e_interacts_and_the_mouse_turns_the_view_only_while_the_right_button_is_held()
    {
        AddTargetAhead(out List<InteractType> interactions);
        Input.FeedKey(Key.E, true);
        hud.Step();
        Input.FeedKey(Key.E, false);
        hud.Step();
        Assert.Single(interactions);

        float yaw = hud.Player.Transform.EulerAngles.Y;
        // This move sets the starting position, so the next one is a plain shift of 100, which
        // must not turn the view with no button held.
        Input.FeedMouseMove(new Vector2(900f, 500f));
        hud.Step();
        Input.FeedMouseMove(new Vector2(1000f, 500f));
        hud.Step(3);
        Assert.Equal(yaw, hud.Player.Transform.EulerAngles.Y, 1);

        Input.FeedMouseButton(MouseButton.Right, true);
        hud.Step();
        // The same shift of 100 as before, now with the right button down, has to turn the view by
        // more than 5 degrees.
        Input.FeedMouseMove(new Vector2(1100f, 500f));
        hud.Step(3);
        Input.FeedMouseButton(MouseButton.Right, false);
        hud.Step();
        Assert.True(hud.Player.Transform.EulerAngles.Y > yaw + 5f, $"turned to {hud.Player.Transform.EulerAngles.Y} from {yaw}");
    }
}
