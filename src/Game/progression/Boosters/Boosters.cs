using Common;
using Engine.Platform;
using Engine.Time;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// The booster service: adds, pauses, resumes and removes the owned boosters of the save tree and sweeps out
/// expired ones every frame and once more at launch. A running booster never keeps more time than its configured
/// duration, so a clock set back (or a save written under a clock ahead) cannot stretch it. It keeps no state of
/// its own.
/// </summary>
public sealed class Boosters : GameBehaviour
{
    private readonly List<Booster> _expired = [];

    public BoostersData BoostersData => Data.Boosters;

    /// <summary>The owned boosters, paused ones included, in the order they were added.</summary>
    public ReactiveList<Booster> Active => Data.Boosters.Active;

    /// <summary>The record of <paramref name="id"/>, paused or not; null when none is owned.</summary>
    public Booster? Get(BoosterID id)
    {
        foreach (Booster booster in Active)
        {
            if (booster.ID == id)
                return booster;
        }
        return null;
    }

    /// <summary>True when a record of <paramref name="id"/> is owned and not paused; expiry is left to the sweep.</summary>
    public bool IsActive(BoosterID id) => Get(id) is { IsPaused: false };

    public bool IsPaused(BoosterID id) => Get(id) is { IsPaused: true };

    /// <summary>Adds <paramref name="booster"/> to the owned boosters.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="booster"/> is null.</exception>
    /// <exception cref="ArgumentException">"Booster already exists": a record of its id is owned.</exception>
    public void Add(Booster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        ThrowIfOwned(booster.ID);
        Active.Add(booster);
    }

    /// <summary>Adds a booster of <paramref name="id"/> running for its configured duration from now.</summary>
    /// <exception cref="ArgumentException">
    /// "Booster already exists" when one of that id is owned, paused or not; "Booster duration is not configured
    /// for booster '{0}'." when the balance has no duration for it.
    /// </exception>
    public Booster AddWithConfigDuration(BoosterID id)
    {
        ThrowIfOwned(id);
        if (Balance.Booster is not { } config || !config.Durations.TryGetValue(id, out float seconds))
            throw new ArgumentException($"Booster duration is not configured for booster '{id}'.");
        var booster = new Booster(id, seconds);
        Active.Add(booster);
        return booster;
    }

    /// <summary>Removes the record of <paramref name="id"/> and returns it; null when none is owned.</summary>
    public Booster? RemoveBooster(BoosterID id)
    {
        Booster? booster = Get(id);
        if (booster is not null)
            Active.Remove(booster);
        return booster;
    }

    public bool RemoveBooster(Booster booster) => Active.Remove(booster);

    /// <summary>Pauses the record of <paramref name="id"/> now; false when none is owned or it is paused already.</summary>
    public bool PauseBooster(BoosterID id) => PauseBooster(Get(id));

    /// <summary>Pauses <paramref name="booster"/> now and reports the list changed; false when missing or paused already.</summary>
    public bool PauseBooster(Booster? booster)
    {
        if (booster is null || booster.IsPaused)
            return false;
        booster.Pause(WallClock.UtcNow);
        Active.NotifyChanged();
        return true;
    }

    /// <summary>Resumes the record of <paramref name="id"/> now; false when none is owned or it is not paused.</summary>
    public bool ResumeBooster(BoosterID id) => ResumeBooster(Get(id));

    /// <summary>Resumes <paramref name="booster"/> now and reports the list changed; false when missing or not paused.</summary>
    public bool ResumeBooster(Booster? booster)
    {
        if (booster is null || !booster.IsPaused)
            return false;
        booster.Resume(WallClock.UtcNow);
        Active.NotifyChanged();
        return true;
    }

    public void SetPaused(BoosterID id, bool paused)
    {
        if (paused)
            PauseBooster(id);
        else
            ResumeBooster(id);
    }

    protected override void Awake()
    {
        base.Awake();
        CleanLoadedRecords();
    }

    protected override void Update() => Sweep();

    protected override void OnGameLaunch(Game game) => Sweep();

    private void Sweep()
    {
        DateTime now = WallClock.UtcNow;
        foreach (Booster booster in Active)
        {
            if (booster.IsExpired(now))
                _expired.Add(booster);
            else
                KeepWithinDuration(booster, now);
        }
        if (_expired.Count == 0)
            return;
        try
        {
            foreach (Booster booster in _expired)
                Active.Remove(booster);
        }
        finally
        {
            _expired.Clear();
        }
    }

    // Under a steady clock a running booster has at most its duration left; more means the clock went back since.
    private void KeepWithinDuration(Booster booster, DateTime now)
    {
        if (booster.IsPaused || booster.IsEndless || !Balance.Booster.Durations.TryGetValue(booster.ID, out float seconds))
            return;
        if (booster.GetTimeLeft(now).TotalSeconds <= seconds)
            return;
        booster.ExpireTime = now.AddSeconds(seconds);
        Log.Warning($"The booster {booster.ID} ran until a date after its full time from now, as after a clock set back; it runs its full time from now.", this);
    }

    // An edited save may hold empty or unknown records, a second record of one id or times no date can hold.
    private void CleanLoadedRecords()
    {
        ReactiveList<Booster> active = Active;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Booster? booster = active[i];
            if (booster is null || !Enum.IsDefined(booster.ID) || IndexOf(booster.ID) < i)
                active.RemoveAt(i);
            else
                booster.ClampStoredTimes();
        }
    }

    private int IndexOf(BoosterID id)
    {
        for (int i = 0; i < Active.Count; i++)
        {
            if (Active[i] is { } booster && booster.ID == id)
                return i;
        }
        return -1;
    }

    private void ThrowIfOwned(BoosterID id)
    {
        if (Get(id) is not null)
            throw new ArgumentException("Booster already exists");
    }
}
