using Engine.Animation;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// A window's exit animation: sets a trigger on its animator and completes after the exit's length. The
/// wait runs on real time, as the UI's animators do, so a window still leaves while game time is frozen.
/// </summary>
public sealed class AnimatedDestruction : Component, ISoftDestroaeble
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _destroyTriggerName = "Destroyed";
    [SerializeField] private float _destroyTime = 0.5f;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string DestroyTriggerName
    {
        get => _destroyTriggerName;
        set => _destroyTriggerName = value ?? string.Empty;
    }

    /// <summary>Seconds of the exit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative.</exception>
    public float DestroyTime
    {
        get => _destroyTime;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _destroyTime = value;
        }
    }

    public async Task Destroy()
    {
        if (_animator.IsPresent())
            _animator.SetTrigger(_destroyTriggerName);
        await Awaitable.DelayRealtime(_destroyTime);
    }
}
