using Common;
using Engine.Objects;
using Engine.Platform;

namespace Kestova;

/// <summary>
/// Pauses and resumes its booster from a <see cref="Toggle"/>: on while the booster runs, off while paused. For a
/// booster not owned the toggle is off and disabled.
/// </summary>
public sealed class BoosterToggle : GameBehaviour
{
    [SerializeField] private BoosterIDProvider? _linkedBooster;
    [SerializeField] private Toggle? _toggle;
    private bool _isSyncing;
    private ReactiveList<Booster>? _boosters;

    public BoosterIDProvider? LinkedBooster
    {
        get => _linkedBooster;
        set => _linkedBooster = value;
    }

    /// <exception cref="InvalidOperationException">No booster provider is set.</exception>
    public BoosterID LinkedBoosterID => _linkedBooster ? _linkedBooster!.Value : throw new InvalidOperationException("The booster toggle has no booster.");

    public Toggle? Toggle
    {
        get => _toggle;
        set => _toggle = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!_toggle)
            _toggle = GetComponent<Toggle>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _toggle!.IsOn.Changed += OnIsOnChanged;
        _boosters = Game.Boosters.Active;
        _boosters.Changed += Synchronize;
        Synchronize();
    }

    protected override void OnDisable()
    {
        _toggle!.IsOn.Changed -= OnIsOnChanged;
        if (_boosters is not null)
            _boosters.Changed -= Synchronize;
        _boosters = null;
        base.OnDisable();
    }

    // Not owning the booster is an ordinary state (it expired, or was never bought), so it is not logged.
    private void Synchronize()
    {
        bool owned = IsOwned;
        _toggle!.Enabled = owned;
        bool target = owned && Game.Boosters.IsActive(LinkedBoosterID);
        if (_toggle.IsOn.Value == target)
            return;
        _isSyncing = true;
        try
        {
            _toggle.IsOn.Value = target;
        }
        finally
        {
            _isSyncing = false;
        }
    }

    private void OnIsOnChanged(bool oldValue, bool newValue)
    {
        if (_isSyncing)
            return;
        if (!IsOwned)
        {
            Log.Error($"Cannot toggle {LinkedBoosterID} booster because player does not have it.", this);
            Synchronize();
            return;
        }
        if (newValue)
            Game.Boosters.ResumeBooster(LinkedBoosterID);
        else
            Game.Boosters.PauseBooster(LinkedBoosterID);
    }

    private bool IsOwned => Game.Boosters.Get(LinkedBoosterID) is not null;
}
