using Engine.Objects;

namespace Kestova;

/// <summary>The window that offers a locked zone for its price; its button and caption read the zone from its provider.</summary>
public sealed class UnlockZoneScreen : GameWindow
{
    [SerializeField] private LockedZoneProvider? _lockedZoneProvider;

    public LockedZoneProvider? LockedZoneProvider
    {
        get => _lockedZoneProvider;
        set => _lockedZoneProvider = value;
    }

    /// <summary>Gives the window its zone and activates it.</summary>
    public void Initialize(LockedZone zone)
    {
        if (_lockedZoneProvider != null)
            _lockedZoneProvider.Value = zone;
        GameObject.SetActive(true);
    }
}
