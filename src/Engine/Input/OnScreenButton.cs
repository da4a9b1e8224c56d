using System.Numerics;

namespace Engine.Input;

/// <summary>
/// An on-screen button: pressed from the moment a pointer goes down in <see cref="OnScreenControl.Area"/> until
/// that pointer is lifted, feeding its gamepad button ("&lt;Gamepad&gt;/buttonSouth" by default).
/// </summary>
public sealed class OnScreenButton : OnScreenControl
{
    public OnScreenButton()
        : base("<Gamepad>/buttonSouth")
    {
    }

    private protected override InputControl.Kind ExpectedKind => InputControl.Kind.VirtualButton;

    private protected override void OnPress(ScreenPointer pointer) => Send(Vector2.UnitX);

    private protected override void OnMove(ScreenPointer pointer)
    {
    }

    private protected override void OnRelease() => Send(Vector2.Zero);
}
