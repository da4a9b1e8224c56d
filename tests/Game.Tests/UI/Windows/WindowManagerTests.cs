/*
 * Checks how the window manager fills and empties its layers: replacement, stacking on the None
 * layer, disabled opening, typed lookups, copying from templates, exit animations and a toggling
 * button. xUnit builds a new instance of the class for each test, so every test has its own
 * fixture and event list. The constructor subscribes before the test body runs, and the list then
 * records opened and closed events in the order they were raised. Closing and destruction are
 * checked apart, because a window leaves its layer at once while its object may live on until
 * enough frames have been stepped.
 */
using Engine.Objects;

namespace Kestova.Tests.UI.Windows;

public sealed class WindowManagerTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<(string, GameWindow)> events = [];

    public WindowManagerTests()
    {
        ui.UI.WindowOpened += w => events.Add(("opened", w));
        ui.UI.WindowClosed += w => events.Add(("closed", w));
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_layer_holds_one_window_and_a_newer_one_closes_the_older_first()
    {
        GameWindow first = ui.UI.OpenWindow(UiFixture.Window<GameWindow>(WindowLayer.PopUp))!;
        GameWindow second = ui.UI.OpenWindow(UiFixture.Window<GameWindow>(WindowLayer.PopUp))!;

        // The whole sequence is compared, so this fails if the newer window reports its opening
        // before the older one reports its closing.
        Assert.Equal([("opened", first), ("closed", first), ("opened", second)], events);
        Assert.Same(second, ui.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.True(second.GameObject.ActiveInHierarchy);
        Assert.Equal("KeepAcrossLoads", second.GameObject.Scene!.Name);
        // The step lets the destruction finish. The check after it uses the object's conversion to
        // bool, which is false for a destroyed object although the reference is not null.
        ui.Step();
        Assert.False(first);

        // Closing through the replaced window closes whatever sits on its layer now.
        Assert.True(ui.UI.CloseWindow(first));
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));
        Assert.False(ui.UI.CloseWindow(WindowLayer.PopUp));
        Assert.False(ui.UI.CloseWindow(WindowLayer.Main));
        // Each of the two windows gave one opened and one closed event, which makes four; the two
        // refused closes above must add none.
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void None_layer_windows_stack_and_close_together_in_opening_order()
    {
        GameWindow template = UiFixture.Window<GameWindow>(WindowLayer.None);
        GameWindow[] opened = [ui.UI.OpenWindow(template)!, ui.UI.OpenWindow(template)!, ui.UI.OpenWindow(template)!];
        events.Clear();

        Assert.True(ui.UI.CloseWindow(WindowLayer.None));
        // Closing goes from the oldest window to the newest, not in reverse as a stack would
        // suggest.
        Assert.Equal(opened.Select(w => ("closed", w)), events);
        Assert.False(ui.UI.CloseWindow(WindowLayer.None));
        Assert.Empty(ui.UI.OpenedWindows);
    }

    [Fact]
    public void A_none_layer_window_closed_again_during_its_exit_is_not_closed_twice()
    {
        GameWindow template = UiFixture.Window<GameWindow>(WindowLayer.None);
        // The exit component goes on the template, so that the copy made from it carries the same
        // 0.5 s exit.
        template.GameObject.AddComponent<AnimatedDestruction>().DestroyTime = 0.5f;
        GameWindow window = ui.UI.OpenWindow(template)!;
        events.Clear();

        Assert.True(ui.UI.CloseWindow(window));
        // Only 0.2 s of the 0.5 s exit has passed, so the object still exists, yet both ways of
        // closing must already refuse it.
        ui.StepSeconds(0.2f);
        Assert.False(ui.UI.CloseWindow(window));
        Assert.False(ui.UI.CloseWindow(WindowLayer.None));

        Assert.Equal([("closed", window)], events);
        // 0.2 s + 0.4 s = 0.6 s, which is past the 0.5 s exit.
        ui.StepSeconds(0.4f);
        Assert.False(window);
    }

    [Fact]
    public void A_window_opened_disabled_is_already_in_its_slot()
    {
        QuickMessage copy = ui.UI.OpenDisabledWindow(UiFixture.Window<QuickMessage>(WindowLayer.QuickMessage))!;

        Assert.False(copy.GameObject.ActiveSelf);
        Assert.True(ui.UI.IsOpened(WindowLayer.QuickMessage));
        Assert.Same(copy, ui.UI.QuickMessage);
        // Activation is left to the caller of OpenDisabledWindow, which can set the window up
        // first while it already holds its layer.
        copy.GameObject.SetActive(true);
        Assert.True(copy.IsInstance);
    }

    [Fact]
    public void Typed_getters_give_null_for_another_type_where_the_generic_getter_throws()
    {
        Assert.Null(ui.UI.QuickMessage);
        ui.UI.OpenWindow(UiFixture.Window<GameWindow>(WindowLayer.QuickMessage));

        Assert.Null(ui.UI.QuickMessage);
        // The layer is occupied by a plain GameWindow, so the cast fails. On the empty PopUp layer
        // below, the same getter gives null instead of throwing.
        Assert.Throws<InvalidCastException>(() => ui.UI.GetOpenedWindow<QuickMessage>(WindowLayer.QuickMessage));
        Assert.Null(ui.UI.GetOpenedWindow<QuickMessage>(WindowLayer.PopUp));
    }

    [Fact]
    public void Copies_are_made_only_from_templates_and_only_by_the_manager()
    {
        GameWindow copy = ui.UI.OpenWindow(UiFixture.Window<GameWindow>(WindowLayer.PopUp))!;
        var again = Assert.Throws<Exception>(() => ui.UI.OpenWindow(copy));
        Assert.Equal("GameWindow is already instantiated", again.Message);
        // After the refused opening the two queries differ: the layer counts as opened, but the
        // getter has no window to give. A caller that has checked IsOpened must still expect null
        // here.
        Assert.True(ui.UI.IsOpened(WindowLayer.PopUp));
        Assert.Null(ui.UI.GetOpenedWindow(WindowLayer.PopUp));

        var stray = new GameObject("stray");
        // The exception comes straight out of AddComponent on the live object, with no frame
        // stepped, and the object is left switched off.
        var wrong = Assert.Throws<Exception>(() => stray.AddComponent<GameWindow>());
        Assert.Equal("GameWindow instantiated wrong. Use UI.OpenWindow instead.", wrong.Message);
        Assert.False(stray.ActiveSelf);
    }

    [Fact]
    public void A_closed_window_stays_for_its_exit_animation_then_is_destroyed()
    {
        GameWindow template = UiFixture.Window<GameWindow>(WindowLayer.PopUp);
        var exit = template.GameObject.AddComponent<AnimatedDestruction>();
        exit.DestroyTime = 0.5f;
        GameWindow copy = ui.UI.OpenWindow(template)!;

        ui.UI.CloseWindow(WindowLayer.PopUp);
        ui.StepSeconds(0.4f);
        Assert.True(copy);
        ui.StepSeconds(0.2f);
        Assert.False(copy);
    }

    [Fact]
    public void An_open_window_button_with_close_if_opened_toggles_its_window()
    {
        GameWindow window = UiFixture.Window<GameWindow>(WindowLayer.PopUp);
        window.GameObject.AddComponent<AnimatedDestruction>().DestroyTime = 0.5f;
        var buttonObject = new GameObject("button");
        buttonObject.AddComponent<Engine.UI.RectTransform>();
        var button = buttonObject.AddComponent<OpenWindowButton>();
        button.Window = window;
        button.CloseIfOpened = true;

        Click(button);
        GameWindow first = ui.UI.GetOpenedWindow(WindowLayer.PopUp)!;
        Assert.Same(first, button.LastSpawnedWindow);
        Click(button);
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));
        // No time has passed since the closing click, so the first copy is still in its 0.5 s
        // exit; a click during that time opens nothing.
        Click(button);
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));

        // 0.6 s outlasts the exit, so the next click opens a fresh copy.
        ui.StepSeconds(0.6f);
        Click(button);
        Assert.True(ui.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.NotSame(first, ui.UI.GetOpenedWindow(WindowLayer.PopUp));
    }

    /// <summary>
    /// Calls the pointer handler directly, with no input or hit testing. The tests add no
    /// PointerEvents themselves, so the target's own components must bring it, or the lookup gives
    /// null and the call throws.
    /// </summary>
    private static void Click(Component target) =>
        target.GetComponent<PointerEvents>()!.OnPointerClick(new Engine.UI.Events.PointerEventData(-1));
}
