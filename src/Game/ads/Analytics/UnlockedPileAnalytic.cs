using Common;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Each zone bought in this run, reported by the number of its pile: the i-th zone of the level opens pile
/// i + 2, after the default pile. Zones bought before the launch are not reported again.
/// </summary>
public sealed class UnlockedPileAnalytic : BaseAnalytic
{
    public const string EventName = "unlocked_pile";
    public const string PileNumberParameter = "pile_number";

    private readonly Dictionary<string, int> _pileNumbersByZoneID = new(StringComparer.Ordinal);
    private readonly HashSet<string> _knownUnlockedZoneIDs = new(StringComparer.Ordinal);
    private ReactiveList<string>? _unlockedZones;

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        Unsubscribe();
        if (game.ActiveLevel is { } level && level)
        {
            IReadOnlyList<LockedZone> zones = level.LockedZones;
            for (int i = 0; i < zones.Count; i++)
            {
                // A zone bought earlier may have removed itself; its number stays taken.
                if (zones[i].IsPresent() && zones[i].ZoneID is { Length: > 0 } id)
                    _pileNumbersByZoneID.TryAdd(id, i + 2);
            }
        }
        _unlockedZones = game.Data.UnlockedZones.List;
        foreach (string id in _unlockedZones)
            _knownUnlockedZoneIDs.Add(id);
        _unlockedZones.Changed += OnUnlockedZonesChanged;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (_unlockedZones is not null)
            _unlockedZones.Changed -= OnUnlockedZonesChanged;
        _unlockedZones = null;
        _pileNumbersByZoneID.Clear();
        _knownUnlockedZoneIDs.Clear();
    }

    private void OnUnlockedZonesChanged()
    {
        foreach (string id in _unlockedZones!)
        {
            if (!_knownUnlockedZoneIDs.Add(id) || !_pileNumbersByZoneID.TryGetValue(id, out int pileNumber))
                continue;
            SendEvent(EventName, new Dictionary<string, object>(1, StringComparer.Ordinal)
            {
                [PileNumberParameter] = pileNumber,
            });
        }
    }
}
