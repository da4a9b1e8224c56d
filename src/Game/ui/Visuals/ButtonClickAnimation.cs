/*
 * Tweens the button head between its resting place and a pressed place offset along local y. Press
 * and release both go through MoveHead, which kills the running tween first, so a quick release
 * turns the head back from wherever it has got to.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Pushes a button's head down while it is pressed and lets it back up on release.</summary>
public class ButtonClickAnimation : PointerIntractable
{
    private const float MoveSeconds = 0.1f;

    [SerializeField] private RectTransform? _buttonHead;
    [SerializeField] private float _pressedOffset = -15f;
    private Vector3 _startPos;
    private Tween? _activeTween;

    /// <summary>The rectangle that moves; set it before the component wakes.</summary>
    public RectTransform? ButtonHead
    {
        get => _buttonHead;
        set => _buttonHead = value;
    }

    public float PressedOffset
    {
        get => _pressedOffset;
        set => _pressedOffset = value;
    }

    /// <summary>
    /// Computed on each read, so a changed offset counts from the next press: a resting y of 40
    /// with an offset of -15 gives 25.
    /// </summary>
    public Vector3 PressedPosition => _startPos + new Vector3(0, _pressedOffset, 0);

    protected override void Awake()
    {
        base.Awake();
        if (_buttonHead.IsPresent())
            _startPos = _buttonHead.LocalPosition;
    }

    protected override void OnPointerDown(PointerEventData eventData) => MoveHead(PressedPosition);

    protected override void OnPointerUp(PointerEventData eventData) => MoveHead(_startPos);

    private void MoveHead(Vector3 localPosition)
    {
        _activeTween?.Kill();
        _activeTween = _buttonHead.IsPresent() ? _buttonHead.DOLocalMove(localPosition, MoveSeconds).SetLink(GameObject) : null;
    }
}
