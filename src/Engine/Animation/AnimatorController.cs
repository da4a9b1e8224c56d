using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// The state machine an animator runs, built in content code: named states with clips, a default state
/// (the first one added unless set), parameters (triggers, bools, floats, ints) and transitions.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorControllerParameter> parameters = [];
    private readonly List<AnimatorStateTransition> anyStateTransitions = [];
    private AnimatorState? defaultState;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;

    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator enters when it starts.</summary>
    /// <exception cref="ArgumentException">The state belongs to another controller.</exception>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            if (value is not null && !states.Contains(value))
                throw new ArgumentException("The default state must be a state of this controller.", nameof(value));
            defaultState = value;
        }
    }

    /// <summary>Adds a state; the first state added becomes the default.</summary>
    /// <exception cref="ArgumentException">The name is empty or already taken.</exception>
    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(Animator.StringToHash(name)) is not null)
            throw new ArgumentException($"The controller already has a state named \"{name}\".", nameof(name));
        var state = new AnimatorState(name, motion);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <exception cref="ArgumentException">The name is empty or already taken.</exception>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultFloat = 0, bool defaultBool = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(Animator.StringToHash(name)) is not null)
            throw new ArgumentException($"The controller already has a parameter named \"{name}\".", nameof(name));
        parameters.Add(new AnimatorControllerParameter(name, type, defaultFloat, defaultBool));
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultBool: defaultValue);

    /// <summary>Adds a transition to <paramref name="destination"/> that can be taken from any state.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination, hasExitTime: false);
        anyStateTransitions.Add(transition);
        return transition;
    }

    internal AnimatorState? FindState(int nameHash)
    {
        foreach (AnimatorState state in states)
        {
            if (state.NameHash == nameHash)
                return state;
        }
        return null;
    }

    internal AnimatorControllerParameter? FindParameter(int nameHash)
    {
        foreach (AnimatorControllerParameter parameter in parameters)
        {
            if (parameter.NameHash == nameHash)
                return parameter;
        }
        return null;
    }

    private protected override void DestroyNow() => IsDestroyed = true;
}
