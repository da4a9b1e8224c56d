using System.Numerics;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Moves a scene object (its own by default) by one offset while the banner shows and by another while it does
/// not, from the local position it had when it woke: a first-person view keeps its parts above the banner.
/// </summary>
public sealed class BannerWorldOffset : GameBehaviour
{
    [SerializeField] private Transform? _target;
    [SerializeField] private Vector3 _isActiveOffset;
    [SerializeField] private Vector3 _isNotActiveOffset;
    private Vector3 _defaultLocalPosition;
    private bool? _shownFor;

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

    protected override void OnEnable()
    {
        base.OnEnable();
        _shownFor = null;
        Refresh();
    }

    // The banner's readiness also changes while the wanted state stays (a load done, the network back).
    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool shown = Ads is { BannerIsReady: true };
        if (!_target || _shownFor == shown)
            return;
        _shownFor = shown;
        _target!.LocalPosition = _defaultLocalPosition + (shown ? _isActiveOffset : _isNotActiveOffset);
    }
}
