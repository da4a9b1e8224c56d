namespace Engine.Animation;

/// <summary>A named state of an animator controller: the clip it plays, at what speed, and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = [];
    private float speed = 1f;

    internal AnimatorState(string name, AnimationClip? motion)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip the state plays; without one the state lasts one second and shows nothing.</summary>
    public AnimationClip? Motion { get; set; }

    /// <summary>Multiplies the state's playing speed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive or not finite.</exception>
    public float Speed
    {
        get => speed;
        set
        {
            Guard.Positive(value, "A state's speed must be finite and positive.");
            speed = value;
        }
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    /// <summary>The state's length in seconds at its speed.</summary>
    public float Length => (Motion?.Length ?? 1f) / speed;

    public bool IsLooping => Motion?.IsLooping ?? false;

    /// <summary>Adds a transition to <paramref name="destination"/>, checked in the order added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime = false)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination, hasExitTime);
        transitions.Add(transition);
        return transition;
    }
}
