/*
 * Advances one object's state machine and poses the object from the current state's clip. Tick
 * drives it: it seeds parameter values, adds time, asks FindTransition for a move, then enters the
 * destination or samples the current clip. The parameter setters only store numbers through Write,
 * which Allows reads at the next Tick, whereas Play enters its state at once. EnsureValues runs
 * before values is read or written, so the numbers match the controller in use.
 */
using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Animation;

/// <summary>
/// Runs an animator controller on its object: enters the default state when enabled, plays the current
/// state's clip, and once per frame (after the behaviours' updates) takes the first transition whose
/// conditions hold, clearing the triggers it used. Setting a trigger changes the state at the next update.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] private AnimatorController? controller;
    [SerializeField] private float speed = 1f;
    [SerializeField] private AnimatorUpdateMode updateMode;

    /// <summary>
    /// Every parameter type is held as a float under its name hash: bools and triggers as 0 or 1,
    /// ints converted.
    /// </summary>
    private readonly Dictionary<int, float> values = [];
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = [];
    /// <summary>
    /// The controller that values was seeded from; a mismatch with the running controller makes
    /// EnsureValues seed again.
    /// </summary>
    private AnimatorController? valuesFor;
    private AnimatorState? state;
    /// <summary>
    /// Seconds into the clip, already multiplied by both speeds and not wrapped, so it grows past
    /// the clip's length while a state loops.
    /// </summary>
    private float stateTime;

    /// <summary>The controller to run; changing it restarts from the new controller's default state.</summary>
    public AnimatorController? RuntimeAnimatorController
    {
        get => controller ? controller : null;
        set
        {
            if (ReferenceEquals(controller, value))
                return;
            controller = value;
            ReleaseBindings();
            // Without this, the old state would go on when the new controller has no default
            // state. Parameter values are reseeded later by EnsureValues, which notices the new
            // reference.
            state = null;
            if (IsActiveAndEnabled)
                EnterDefaultState();
        }
    }

    /// <summary>Multiplies the playing speed of every state; 0 holds the animation.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float Speed
    {
        get => speed;
        set
        {
            Guard.NotNegative(value, "An animator's speed must be finite and not negative.");
            speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>The hash animators use for state and parameter names.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-8 bytes, relying on 32-bit wraparound. The cast keeps the bits, so
        // hashes can be negative: "a" gives 0xE40C292C, which is -468965076.
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
            hash = (hash ^ b) * 16777619;
        return (int)hash;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 0);

    public void ResetTrigger(int id) => Write(id, null, AnimatorControllerParameterType.Trigger, 0);

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorControllerParameterType.Bool, value ? 1 : 0);

    public void SetBool(int id, bool value) => Write(id, null, AnimatorControllerParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Read(StringToHash(name), name, AnimatorControllerParameterType.Bool) != 0;

    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public void SetFloat(string name, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException("An animator float must be finite.", nameof(value));
        Write(StringToHash(name), name, AnimatorControllerParameterType.Float, value);
    }

    public float GetFloat(string name) => Read(StringToHash(name), name, AnimatorControllerParameterType.Float);

    public void SetInteger(string name, int value) => Write(StringToHash(name), name, AnimatorControllerParameterType.Int, value);

    public int GetInteger(string name) => (int)Read(StringToHash(name), name, AnimatorControllerParameterType.Int);

    /// <summary>Jumps to the state named <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its length.</summary>
    /// <exception cref="ArgumentException">The controller has no such state.</exception>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!float.IsFinite(normalizedTime))
            throw new ArgumentException("A normalized time must be finite.", nameof(normalizedTime));
        AnimatorState target = RuntimeAnimatorController?.FindState(stateNameHash)
            ?? throw new ArgumentException("The animator's controller has no such state.", nameof(stateNameHash));
        // stateTime counts clip seconds, so 0.5 on a 2-second clip starts at 1 second. Triggers
        // are left as they are.
        Enter(target, normalizedTime * ClipLength(target));
    }

    /// <summary>The current state of layer 0 (the only layer): name, length in seconds and normalized time.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(layerIndex, 0);
        if (state is null)
            return default;
        // Length is already divided by the state's speed: a 2-second clip at state speed 2 reports
        // 1 second.
        return new AnimatorStateInfo(state.Name, state.NameHash, state.Length, NormalizedTime, state.Speed * speed, state.IsLooping);
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds now, as the frame's update does.</summary>
    public void Update(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0)
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A time step must be finite and not negative.");
        Tick(deltaTime);
    }

    internal void Tick(float deltaTime)
    {
        if (RuntimeAnimatorController is not { } current)
            return;
        EnsureValues(current);
        // Covers a controller whose default state did not exist yet when the animator was enabled;
        // one still without a default state ends the tick below.
        if (state is null)
            EnterDefaultState();
        if (state is null)
            return;
        // Must be read before stateTime moves: PassedExitTime compares the two to detect a
        // crossing during this step.
        float previousNormalized = NormalizedTime;
        stateTime += deltaTime * speed * state.Speed;
        // At most one transition is taken per tick. Enter samples the destination, so the old clip
        // is not shown for this step, and time beyond the exit point is not carried over.
        if (FindTransition(current, previousNormalized) is { } transition)
        {
            ConsumeTriggers(transition);
            Enter(transition.Destination, transition.Offset * ClipLength(transition.Destination));
            return;
        }
        Sample();
    }

    internal float DeltaTime(EngineRuntime runtime) =>
        updateMode == AnimatorUpdateMode.UnscaledTime ? runtime.Time.UnscaledDeltaTime : runtime.Time.DeltaTime;

    /// <summary>
    /// Enabling again restarts from the default state, yet parameter values and bindings persist,
    /// since valuesFor still names the same controller.
    /// </summary>
    protected override void OnEnable()
    {
        EngineRuntime.Current.GetSystem<AnimationSystem>().Register(this);
        state = null;
        EnterDefaultState();
    }

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<AnimationSystem>().Unregister(this);

    protected override void OnDestroy() => ReleaseBindings();

    // The state's time is clip time: it runs at the animator's and the state's speed.
    private float NormalizedTime => state is null || ClipLength(state) <= 0 ? 1 : stateTime / ClipLength(state);

    /// <summary>
    /// Leaves out the state's speed, which stateTime already includes; dividing by
    /// AnimatorState.Length would count it twice. A state without a clip counts as one second, so
    /// exit times still work.
    /// </summary>
    private static float ClipLength(AnimatorState target) => target.Motion?.Length ?? 1f;

    private void EnterDefaultState()
    {
        if (RuntimeAnimatorController?.DefaultState is { } initial)
            Enter(initial, 0);
    }

    private void Enter(AnimatorState next, float time)
    {
        state = next;
        stateTime = time;
        Sample();
    }

    private void Sample()
    {
        if (state?.Motion is not { } clip)
            return;
        if (!bindings.TryGetValue(clip, out ClipBinding? binding))
        {
            binding = new ClipBinding(clip, GameObject);
            bindings[clip] = binding;
        }
        binding.Sample(clip.Wrap(stateTime, WrapMode.Default));
    }

    // Runs every frame: indexed loops, since a foreach over the read-only lists boxes their enumerators.
    private AnimatorStateTransition? FindTransition(AnimatorController current, float previousNormalized)
    {
        IReadOnlyList<AnimatorStateTransition> any = current.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition transition = any[i];
            // Without the self check, a condition that stays true, such as a set bool, would
            // re-enter its destination on each tick and hold it at its start.
            if ((transition.CanTransitionToSelf || transition.Destination != state) && Allows(transition, previousNormalized))
                return transition;
        }
        IReadOnlyList<AnimatorStateTransition> own = state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Allows(own[i], previousNormalized))
                return own[i];
        }
        return null;
    }

    private bool Allows(AnimatorStateTransition transition, float previousNormalized)
    {
        // A transition with neither an exit time nor a condition would otherwise be allowed on
        // every tick, as the loop below has nothing to reject.
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
            return false;
        if (transition.HasExitTime && !PassedExitTime(transition.ExitTime, previousNormalized))
            return false;
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition condition = conditions[i];
            // A parameter with no stored value reads as 0 without a warning, so IfNot holds and If
            // does not.
            float value = values.GetValueOrDefault(condition.ParameterHash);
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
                return false;
        }
        return true;
    }

    // A looping state passes its exit time once per loop; a state that does not loop passes it once and stays past it.
    private bool PassedExitTime(float exitTime, float previousNormalized)
    {
        float now = NormalizedTime;
        // With exit time 0.75, going from 1.7 to 1.8 gives floors 0 and 1, so it passes; from 1.8
        // to 1.9 both are 1, so it does not. Conditions must therefore hold in the very tick of
        // the crossing. Exit times of 1 or more use the plain comparison and stay passed once
        // reached.
        if (state!.IsLooping && exitTime < 1)
            return MathF.Floor(now - exitTime) > MathF.Floor(previousNormalized - exitTime);
        return now >= exitTime;
    }

    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            // The type is looked up because a condition holds only the parameter's name and hash;
            // bools and numbers tested by the same transition keep their values.
            if (RuntimeAnimatorController?.FindParameter(condition.ParameterHash) is { Type: AnimatorControllerParameterType.Trigger })
                values[condition.ParameterHash] = 0;
        }
    }

    private void SetTrigger(int id, string? name) => Write(id, name, AnimatorControllerParameterType.Trigger, 1);

    private void Write(int id, string? name, AnimatorControllerParameterType type, float value)
    {
        if (Parameter(id, name, type) is not null)
            values[id] = value;
    }

    /// <summary>
    /// A missing controller, an unknown name or a wrong type reads as 0, so GetBool gives false;
    /// only the last two log a warning.
    /// </summary>
    private float Read(int id, string name, AnimatorControllerParameterType type) =>
        Parameter(id, name, type) is not null ? values.GetValueOrDefault(id) : 0;

    private AnimatorControllerParameter? Parameter(int id, string? name, AnimatorControllerParameterType type)
    {
        if (RuntimeAnimatorController is not { } current)
            return null;
        // Seeding before the caller writes matters: otherwise the next Tick would seed then,
        // clearing the value just set.
        EnsureValues(current);
        AnimatorControllerParameter? parameter = current.FindParameter(id);
        if (parameter is null || parameter.Type != type)
        {
            Log.Warning($"Animator on \"{GameObject.Name}\": parameter {(name is null ? id.ToString(CultureInfo.InvariantCulture) : $"\"{name}\"")} does not exist as a {type}.", this);
            return null;
        }
        return parameter;
    }

    private void EnsureValues(AnimatorController current)
    {
        // Seeding once per controller lets values set by callers survive later ticks. Parameters
        // added to the same controller afterwards read as 0 until written.
        if (ReferenceEquals(valuesFor, current))
            return;
        values.Clear();
        foreach (AnimatorControllerParameter p in current.Parameters)
        {
            // Triggers start cleared whatever their declared defaults; Int shares the last arm and
            // takes DefaultFloat.
            values[p.NameHash] = p.Type switch
            {
                AnimatorControllerParameterType.Bool => p.DefaultBool ? 1 : 0,
                AnimatorControllerParameterType.Trigger => 0,
                _ => p.DefaultFloat,
            };
        }
        valuesFor = current;
    }

    private void ReleaseBindings()
    {
        // Release kills the tweens built for each clip; clearing the map makes the next Sample
        // build a binding and resolve object paths afresh.
        foreach (ClipBinding binding in bindings.Values)
            binding.Release();
        bindings.Clear();
    }
}
