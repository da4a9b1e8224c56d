using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Brastil;

/// <summary>
/// Keeps a joystick's background under the finger: after every frame in which a pointer holds the stick, it
/// moves to where that pointer went down, read in the stick's parent's space. Between presses it stays put.
/// </summary>
public sealed class InputEventPositionCopy : Behaviour
{
    [SerializeField] private OnScreenStick? _target;
    private RectTransform? _selfRect;
    private RectTransform? _targetRect;

    /// <summary>The stick whose pointer-down position this object follows.</summary>
    public OnScreenStick? Target
    {
        get => _target;
        set
        {
            _target = value;
            if (HasStarted)
                CacheRects();
        }
    }

    protected override void Start() => CacheRects();

    protected override void LateUpdate()
    {
        if (_selfRect == null || _targetRect == null || _target == null || PointerDownPosition(_target) is not { } position)
            return;
        Transform? stickParent = _targetRect.Parent;
        if (stickParent != null && stickParent == _selfRect.Parent)
            _selfRect.AnchoredPosition = position;
        else if (stickParent == null)
            _selfRect.Position = new Vector3(position, 0f);
        else
            _selfRect.Position = stickParent.TransformPoint(new Vector3(position, 0f));
    }

    /// <summary>Where the pointer holding the stick went down, in the stick's parent's space; null while nothing holds it.</summary>
    private static Vector2? PointerDownPosition(OnScreenStick stick)
    {
        if (!stick.IsHeld)
            return null;
        Vector2 screen = stick.PointerDownPosition;
        if (stick.Transform.Parent is not RectTransform parent)
            return screen;
        Camera? camera = stick.GetComponentInParent<Canvas>()?.EventCamera;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, camera, out Vector2 local) ? local : null;
    }

    private void CacheRects()
    {
        _selfRect = Transform as RectTransform;
        _targetRect = _target != null ? _target.Transform as RectTransform : null;
    }
}
