using Engine.Platform;

namespace Kestova;

/// <summary>
/// The registry of the launch's load steps: each loader reports its handle's progress, the loading screen
/// shows the mean of all, and the launch waits while any is below 100.
/// </summary>
public sealed class LoadSystem : GameBehaviour
{
    private const int Complete = 100;

    private readonly Dictionary<string, LoadHandle> _activeLoadHandles = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, LoadHandle> ActiveLoadHandles => _activeLoadHandles;

    /// <summary>0 to 1: the mean of the registered progresses, 1 when none is registered.</summary>
    public float Progress
    {
        get
        {
            if (_activeLoadHandles.Count == 0)
                return 1f;
            int sum = 0;
            foreach (LoadHandle handle in _activeLoadHandles.Values)
                sum += handle.Progress;
            return (float)sum / _activeLoadHandles.Count / Complete;
        }
    }

    /// <summary>Whether any registered handle is below 100.</summary>
    public bool IsLoading
    {
        get
        {
            foreach (LoadHandle handle in _activeLoadHandles.Values)
            {
                if (handle.Progress < Complete)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Registers <paramref name="handle"/> with its current progress.</summary>
    /// <exception cref="ArgumentNullException">The handle has no id.</exception>
    /// <exception cref="ArgumentException">"Load handle already exists!"</exception>
    public void AddLoadHandle(LoadHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle.ID, nameof(handle));
        if (!_activeLoadHandles.TryAdd(handle.ID, handle))
            throw new ArgumentException("Load handle already exists!");
    }

    /// <summary>Registers <paramref name="handle"/> unless its id is registered; the registered copy is kept then.</summary>
    /// <exception cref="ArgumentNullException">The handle has no id.</exception>
    public bool AddIfNotExists(LoadHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle.ID, nameof(handle));
        return _activeLoadHandles.TryAdd(handle.ID, handle);
    }

    /// <summary>
    /// Takes the handle's progress, clamped to 0..100, for its registered id; a lower value than the registered
    /// one is refused with an error. An unknown id is ignored.
    /// </summary>
    public void ReportLoadProgress(LoadHandle handle)
    {
        if (handle.ID is null || !_activeLoadHandles.TryGetValue(handle.ID, out LoadHandle registered))
            return;
        int progress = Math.Clamp(handle.Progress, 0, Complete);
        if (progress < registered.Progress)
        {
            Log.Error($"[Load system]: {handle.ID} Progression cannot be reduced! {progress} < {registered.Progress}");
            return;
        }
        _activeLoadHandles[handle.ID] = registered with { Progress = progress };
    }

    public void CompleteLoadHandle(LoadHandle handle) => ReportLoadProgress(handle with { Progress = Complete });

    public void RemoveLoadHandle(LoadHandle handle)
    {
        if (handle.ID is not null)
            _activeLoadHandles.Remove(handle.ID);
    }

    public void Clear() => _activeLoadHandles.Clear();

    protected override void OnDestroy()
    {
        Clear();
        base.OnDestroy();
    }
}
