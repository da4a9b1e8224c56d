using Brastil;
using Common;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// A closed part of the level: its locked object (a fence) stands until the zone is bought for soft currency;
/// then the fence goes and the unlocked object (the new area) is switched on behind the load screen, a few
/// objects a frame. At later launches a bought zone removes itself with both objects, so what it brings must
/// be saved world items.
/// </summary>
public sealed class LockedZone : GameBehaviour
{
    public const string LoadHandleId = "Load pile handle";
    public const string NotEnoughMoneyMessage = "Not enough money";
    public const int ActivationsPerFrame = 150;
    public const float PauseSeconds = 0.15f;

    [SerializeField] private GameObject? _lockedObject;
    [SerializeField] private GameObject? _unlockedObject;
    [SerializeField] private long _unlockPrice;
    private ID? _selfID;
    private bool _lastValue;
    private ReactiveList<string>? _subscribedList;
    // The switch-on under way, so that a pause can finish it before the world is saved.
    private bool _swapPending;
    private GameObject? _activationTarget;
    private List<GameObject>? _activationList;
    private int _activationNext;

    public GameObject? LockedObject
    {
        get => _lockedObject;
        set => _lockedObject = value;
    }

    public GameObject? UnlockedObject
    {
        get => _unlockedObject;
        set => _unlockedObject = value;
    }

    public long UnlockPrice
    {
        get => _unlockPrice;
        set => _unlockPrice = value;
    }

    public string ZoneID => SelfID is { } id ? id.Value : string.Empty;

    /// <summary>Whether the zone's id is among the bought ones.</summary>
    public bool IsUnlocked => Data.UnlockedZones.List.Contains(ZoneID);

    private ID? SelfID => _selfID != null ? _selfID : _selfID = GetComponent<ID>();

    /// <summary>Buys the zone: takes its price and records its id, which swaps the objects. A bought zone is not bought again.</summary>
    /// <exception cref="InvalidOperationException">"Not enough money", or the zone has no id.</exception>
    public void Unlock()
    {
        string id = ZoneID;
        if (string.IsNullOrEmpty(id))
            throw new InvalidOperationException($"{Name} has no zone id.");
        ReactiveList<string> bought = Data.UnlockedZones.List;
        if (bought.Contains(id))
            return;
        if (SoftCurrency.Value < _unlockPrice)
            throw new InvalidOperationException(NotEnoughMoneyMessage);
        SoftCurrency.Value -= _unlockPrice;
        bought.Add(id);
    }

    /// <summary>Shows the objects of the saved state behind the load screen; only a zone whose state changed acts.</summary>
    public async Task UpdateState()
    {
        bool unlocked = IsUnlocked;
        if (unlocked == _lastValue || _swapPending)
            return;
        _swapPending = true;
        LoadScreen? screen = UI.LoadScreen;
        if (screen)
        {
            screen!.Progress = 0;
            await screen.Show();
        }
        await Awaitable.Delay(PauseSeconds, CancellationToken);
        if (!_swapPending)
        {
            // A pause has swapped the objects meanwhile.
            if (screen)
                await screen!.Hide();
            return;
        }
        _lastValue = unlocked;
        if (_unlockedObject != null)
        {
            if (unlocked)
                LoadObjectWithChildAsync(_unlockedObject).Forget();
            else
                _unlockedObject.SetActive(false);
        }
        if (_lockedObject != null)
        {
            if (unlocked)
                _lockedObject.SetActive(false);
            else
                LoadObjectWithChildAsync(_lockedObject).Forget();
        }
        if (_unlockedObject == null && _lockedObject == null)
        {
            _swapPending = false;
            if (screen)
                await screen!.Hide();
        }
    }

    /// <summary>
    /// Switches <paramref name="target"/> and its active descendants on, <see cref="ActivationsPerFrame"/> a
    /// frame, under the load handle "Load pile handle", then hides the load screen. Failures are logged.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public async Task LoadObjectWithChildAsync(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        LoadHandle handle = LoadHandle.WithId(LoadHandleId);
        bool registered = false;
        try
        {
            registered = TryRegister(handle);
            var children = new List<GameObject>();
            CollectActiveChildren(target.Transform, children);
            foreach (GameObject child in children)
                child.SetActive(false);
            target.SetActive(true);
            _activationTarget = target;
            _activationList = children;
            _activationNext = 0;
            LoadScreen? screen = UI.LoadScreen;
            for (int i = 0; i < children.Count; i++)
            {
                // A pause may have switched everything on already.
                if (_activationList is null)
                    break;
                children[i].SetActive(true);
                _activationNext = i + 1;
                int progress = (int)((i + 1) * 100L / children.Count);
                if (registered)
                    LoadSystem.ReportLoadProgress(handle with { Progress = progress });
                if (screen)
                    screen!.Progress = progress / 100f;
                if (i % ActivationsPerFrame == 0)
                    await Awaitable.NextFrame(CancellationToken);
            }
            FinishActivation();
            if (screen)
            {
                screen!.Progress = 1;
                await Awaitable.Delay(PauseSeconds, CancellationToken);
                await screen.Hide();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            FinishActivation();
            if (registered && Game.Instance is { } game && game.LoadSystem)
            {
                game.LoadSystem.CompleteLoadHandle(handle);
                game.LoadSystem.RemoveLoadHandle(handle);
            }
        }
    }

    /// <summary>Appends every active descendant of <paramref name="root"/> depth first; an inactive child hides its whole branch.</summary>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public static void CollectActiveChildren(Transform root, List<GameObject> result)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(result);
        foreach (Transform child in root.Children)
        {
            if (!child.GameObject.ActiveSelf)
                continue;
            result.Add(child.GameObject);
            CollectActiveChildren(child, result);
        }
    }

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        if (_subscribedList is not null)
            return;
        if (IsUnlocked)
        {
            Destroy(GameObject);
            if (_unlockedObject != null)
                Destroy(_unlockedObject);
            if (_lockedObject != null)
                Destroy(_lockedObject);
            return;
        }
        _lastValue = false;
        _subscribedList = Data.UnlockedZones.List;
        _subscribedList.Changed += OnUnlockedZonesChanged;
        if (_unlockedObject != null)
            _unlockedObject.SetActive(false);
        if (_lockedObject != null)
            _lockedObject.SetActive(true);
    }

    // Closing the game mid-way saves at this pause: the new area must be on by then, or its items would not be saved.
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!paused || !_swapPending)
            return;
        CompleteSwapNow();
        if (Game.IsInitialized)
            Game.Save();
    }

    protected override void OnDestroy()
    {
        if (_subscribedList is not null)
            _subscribedList.Changed -= OnUnlockedZonesChanged;
        _subscribedList = null;
        base.OnDestroy();
    }

    private void OnUnlockedZonesChanged() => UpdateState().Forget();

    private bool TryRegister(LoadHandle handle)
    {
        try
        {
            LoadSystem.AddLoadHandle(handle);
            return true;
        }
        catch (ArgumentException e)
        {
            // Another switch-on holds the handle; this one still switches its objects on, unreported.
            Log.Exception(e, this);
            return false;
        }
    }

    private void CompleteSwapNow()
    {
        bool unlocked = IsUnlocked;
        _lastValue = unlocked;
        GameObject? shown = unlocked ? _unlockedObject : _lockedObject;
        GameObject? hidden = unlocked ? _lockedObject : _unlockedObject;
        if (hidden != null)
            hidden.SetActive(false);
        if (_activationList is null && shown != null)
            shown.SetActive(true);
        FinishActivation();
    }

    private void FinishActivation()
    {
        if (_activationList is { } rest)
        {
            for (int i = _activationNext; i < rest.Count; i++)
            {
                if (rest[i] != null)
                    rest[i].SetActive(true);
            }
            if (_activationTarget != null)
                _activationTarget.SetActive(true);
        }
        _activationList = null;
        _activationTarget = null;
        _activationNext = 0;
        _swapPending = false;
    }
}
