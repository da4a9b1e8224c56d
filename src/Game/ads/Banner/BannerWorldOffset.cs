using System.Numerics;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Moves a scene object (its own by default) by one offset while the banner shows and by another while it does
/// not, from the local position it had when it woke: a first-person view keeps its parts above the banner.
/// </summary>
public sealed class BannerWorldOffset : BannerFollower
{
    [SerializeField] private Transform? _target;
    [SerializeField] private Vector3 _isActiveOffset;
    [SerializeField] private Vector3 _isNotActiveOffset;
    private Vector3 _defaultLocalPosition;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The offset from the resting place while the banner shows.</summary>
    public Vector3 IsActiveOffset
    {
        get => _isActiveOffset;
        set => _isActiveOffset = value;
    }

    /// <summary>The offset from the resting place while no banner shows.</summary>
    public Vector3 IsNotActiveOffset
    {
        get => _isNotActiveOffset;
        set => _isNotActiveOffset = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _target ??= Transform;
        _defaultLocalPosition = _target.LocalPosition;
    }

    protected override void Apply(bool bannerShown)
    {
        if (_target)
            _target!.LocalPosition = _defaultLocalPosition + (bannerShown ? _isActiveOffset : _isNotActiveOffset);
    }
}
