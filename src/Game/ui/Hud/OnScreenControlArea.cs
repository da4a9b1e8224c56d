using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Keeps the screen area of the on-screen control beside it equal to its own rectangle on screen, after every
/// frame, so the control takes presses exactly where it is drawn at any screen size.
/// </summary>
public sealed class OnScreenControlArea : Behaviour
{
    private OnScreenControl? _control;
    private RectTransform? _rect;
    private Canvas? _canvas;

    protected override void Awake()
    {
        _control = GetComponent<OnScreenControl>();
        _rect = Transform as RectTransform;
        _canvas = GetComponentInParent<Canvas>();
    }

    protected override void LateUpdate()
    {
        if (_control == null || _rect == null)
            return;
        Span<Vector3> corners = stackalloc Vector3[4];
        _rect.GetWorldCorners(corners);
        Camera? camera = _canvas != null ? _canvas.EventCamera : null;
        Vector2 min = RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
        Vector2 max = RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
        _control.Area = new ScreenRect(Vector2.Min(min, max), Vector2.Max(min, max));
    }
}
