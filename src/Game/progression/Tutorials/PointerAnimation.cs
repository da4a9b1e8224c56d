/*
 * Moves its transform in an endless tween between the local position recorded in Awake and a point
 * offset from it vertically; enabling starts the motion, disabling stops it and puts the transform
 * back.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace Kestova;

/// <summary>Bobs a pointer up and down from where it woke.</summary>
public sealed class PointerAnimation : Behaviour
{
    [SerializeField] private float _moveDistance = 0.35f;
    [SerializeField] private float _moveDuration = 0.6f;
    [SerializeField] private Ease _ease = Ease.InOutSine;
    private Tween? _moveTween;
    private Vector3 _startLocalPosition;

    public void StartAnimation()
    {
        _moveTween?.Kill();
        // Starting from the recorded position keeps repeated starts from drifting.
        Transform.LocalPosition = _startLocalPosition;
        // With the default distance, a start height of 2 swings between 2 and 2.35.
        _moveTween = Transform.DOLocalMoveY(_startLocalPosition.Y + _moveDistance, _moveDuration)
            .SetEase(_ease)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Awake() => _startLocalPosition = Transform.LocalPosition;

    protected override void OnEnable() => StartAnimation();

    protected override void OnDisable()
    {
        _moveTween?.Kill();
        _moveTween = null;
        Transform.LocalPosition = _startLocalPosition;
    }
}
