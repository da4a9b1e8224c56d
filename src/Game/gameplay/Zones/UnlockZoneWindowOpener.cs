using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Kestova;

/// <summary>
/// The trigger area in front of a locked zone: while the player stands inside and looks at the zone's pile,
/// the unlock window is open; looking away, leaving or switching the area off closes it.
/// </summary>
public sealed class UnlockZoneWindowOpener : GameBehaviour, ITriggerHandler
{
    private static readonly Vector2 ViewportCentre = new(0.5f, 0.5f);

    [SerializeField] private UnlockZoneScreen? _unlockZoneScreen;
    [SerializeField] private LockedZone? _linkedLockedZone;
    [SerializeField] private Collider? _pileCollision;
    private UnlockZoneScreen? _unlockZoneScreenInstance;
    private bool _isPlayerInTrigger;

    public UnlockZoneScreen? UnlockZoneScreen
    {
        get => _unlockZoneScreen;
        set => _unlockZoneScreen = value;
    }

    public LockedZone? LinkedLockedZone
    {
        get => _linkedLockedZone;
        set => _linkedLockedZone = value;
    }

    /// <summary>The collider the player has to look at.</summary>
    public Collider? PileCollision
    {
        get => _pileCollision;
        set => _pileCollision = value;
    }

    /// <summary>The window open now, or null.</summary>
    public UnlockZoneScreen? OpenedWindow => _unlockZoneScreenInstance ? _unlockZoneScreenInstance : null;

    /// <summary>Whether the ray through the centre of the player's view hits the pile's collider.</summary>
    public bool IsPileAtScreenCentre
    {
        get
        {
            if (_pileCollision == null || Player is not { } player || !player || player.Camera is not { } camera || !camera)
                return false;
            Ray ray = camera.ViewportPointToRay(ViewportCentre);
            return _pileCollision.Raycast(ray, out _, camera.FarClipPlane);
        }
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
            return;
        _isPlayerInTrigger = true;
        TryOpen();
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
            return;
        _isPlayerInTrigger = false;
        Close();
    }

    protected override void Update()
    {
        if (!_isPlayerInTrigger)
            return;
        if (IsPileAtScreenCentre)
            TryOpen();
        else
            Close();
    }

    protected override void OnDisable()
    {
        _isPlayerInTrigger = false;
        Close();
        base.OnDisable();
    }

    private static bool IsPlayer(Collider other) => other != null && other.GetComponentInParent<Player>() != null;

    private void TryOpen()
    {
        if (_unlockZoneScreenInstance || _unlockZoneScreen == null || _linkedLockedZone == null || !IsPileAtScreenCentre)
            return;
        UnlockZoneScreen? window = UI.OpenDisabledWindow(_unlockZoneScreen);
        if (window == null)
            return;
        _unlockZoneScreenInstance = window;
        window.Initialize(_linkedLockedZone);
    }

    private void Close()
    {
        if (!_unlockZoneScreenInstance)
        {
            _unlockZoneScreenInstance = null;
            return;
        }
        UI.CloseWindow(_unlockZoneScreenInstance!);
        _unlockZoneScreenInstance = null;
    }
}
