namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions hold and, with an
/// exit time, once the state has played that fraction of its length. Transitions are immediate.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = [];
    private float exitTime = 1f;
    private float offset;

    internal AnimatorStateTransition(AnimatorState destination, bool hasExitTime)
    {
        Destination = destination;
        HasExitTime = hasExitTime;
    }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>The fraction of the source state's length after which the transition may be taken.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float ExitTime
    {
        get => exitTime;
        set
        {
            Guard.NotNegative(value, "An exit time must be finite and not negative.");
            exitTime = value;
        }
    }

    /// <summary>Where in the destination state playing starts, as a fraction of its length.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0..1.</exception>
    public float Offset
    {
        get => offset;
        set
        {
            if (!(value >= 0 && value <= 1))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An offset must be between 0 and 1.");
            offset = value;
        }
    }

    /// <summary>For transitions from any state: whether it may also be taken from its own destination.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
