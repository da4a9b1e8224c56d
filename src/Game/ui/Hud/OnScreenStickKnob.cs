using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Draws a stick's knob: under the pointer that holds the stick (within the stick's range), and back in the
/// middle of its parent, the stick's background, when released.
/// </summary>
public sealed class OnScreenStickKnob : Behaviour
{
    [SerializeField] private OnScreenStick? _stick;
    private RectTransform? _rect;
    private Canvas? _canvas;

    public OnScreenStick? Stick
    {
        get => _stick;
        set => _stick = value;
    }

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void LateUpdate()
    {
        if (_rect == null || _stick == null)
            return;
        if (!_stick.IsHeld || _rect.Parent is not RectTransform parent)
        {
            _rect.AnchoredPosition = Vector2.Zero;
            return;
        }
        Camera? camera = _canvas != null ? _canvas.EventCamera : null;
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, _stick.KnobPosition, camera, out Vector3 world))
            _rect.Position = world;
    }
}
