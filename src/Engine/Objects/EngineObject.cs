using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Objects;

/// <summary>
/// The base of everything the engine owns: objects, components and data assets.
/// A destroyed object tests as absent: it compares equal to null and converts to false.
/// </summary>
public abstract class EngineObject
{
    // The object's own name or, on a component, which shares its object's name, that object: one field for both,
    // as a world holds thousands of components.
    private object? nameOrOwner;

    /// <summary>The object's name; never null. A component shares its object's name.</summary>
    public virtual string Name
    {
        get => nameOrOwner as string ?? string.Empty;
        set => nameOrOwner = value ?? string.Empty;
    }

    /// <summary>The object a component sits on; null for anything else, and for a component not attached yet.</summary>
    private protected GameObject? AttachedObject
    {
        get => nameOrOwner as GameObject;
        set => nameOrOwner = value;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True between a call to Destroy and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys <paramref name="target"/> at the end of the current frame; null is ignored.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="target"/> is a transform; destroy its object instead.</exception>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
            return;
        target.ValidateDestroy();
        target.IsDestroyPending = true;
        EngineRuntime.Current.Objects.QueueDestroy(target);
    }

    /// <summary>Destroys <paramref name="target"/> after <paramref name="delaySeconds"/> of game time.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="target"/> is a transform; destroy its object instead.</exception>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (delaySeconds <= 0)
        {
            Destroy(target);
            return;
        }
        if (target is null)
            return;
        // Refused now: later, inside the frame loop, nobody could catch it.
        target.ValidateDestroy();
        EngineRuntime.Current.Objects.QueueDelayedDestroy(target, delaySeconds);
    }

    /// <summary>Destroys <paramref name="target"/> now, running its disable and destroy hooks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        target.ValidateDestroy();
        target.DestroyNow();
    }

    /// <summary>Copies <paramref name="original"/> at its own placement, in the active scene.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCopier.Copy(original, null, null, null, false);

    /// <summary>Copies <paramref name="original"/> at the given world pose.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : EngineObject =>
        ObjectCopier.Copy(original, position, rotation, null, false);

    /// <summary>Copies <paramref name="original"/> at the given world pose under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : EngineObject =>
        ObjectCopier.Copy(original, position, rotation, parent, true);

    /// <summary>
    /// Copies <paramref name="original"/> under <paramref name="parent"/>: with its local placement kept,
    /// or, when <paramref name="keepWorldPlacement"/> is true, with its world placement kept.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool keepWorldPlacement = false) where T : EngineObject =>
        ObjectCopier.Copy(original, null, null, parent, keepWorldPlacement);

    /// <summary>
    /// Copies <paramref name="original"/> and lets the copy start up during creation; the task completes
    /// with the copy.
    /// </summary>
    public static Task<T> InstantiateAsync<T>(T original, Transform? parent = null) where T : EngineObject =>
        Task.FromResult(ObjectCopier.Copy(original, null, null, parent, false));

    /// <summary>All live components of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        EngineRuntime.Current.Scenes.CollectComponents(results, includeInactive);
        return results;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindAnyObjectByType<T>(bool includeInactive = false) where T : class
    {
        List<T> all = FindObjectsByType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    private protected virtual void ValidateDestroy()
    {
    }

    private protected abstract void DestroyNow();

    internal void RunDestroy() => DestroyNow();

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.IsDestroyed;
        bool bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent)
            return aAbsent && bAbsent;
        return a!.Equals(b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object; false for null or a destroyed object.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
