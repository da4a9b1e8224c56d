using Engine.Hosting;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// The legacy clip player: a default clip and any number of named clips, played by name, with a state per
/// clip whose time can be set and sampled at once. It plays its default clip when enabled if
/// <see cref="PlayAutomatically"/> is set. (Called "Animation" in other engines.)
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    [SerializeField] private AnimationClip? clip;
    [SerializeField] private List<AnimationClip> clips = [];
    [SerializeField] private bool playAutomatically = true;
    [SerializeField] private AnimatorUpdateMode updateMode;

    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = [];

    /// <summary>The default clip; it is also one of the named clips.</summary>
    public AnimationClip? Clip
    {
        get => clip ? clip : null;
        set
        {
            clip = value;
            if (value is not null && !clips.Contains(value))
                clips.Add(value);
        }
    }

    public bool PlayAutomatically
    {
        get => playAutomatically;
        set => playAutomatically = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            EnsureStates();
            foreach (AnimationState state in states.Values)
            {
                if (state.Enabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The state of the clip named <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            EnsureStates();
            return states.GetValueOrDefault(name);
        }
    }

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="name"/>.</summary>
    public void AddClip(AnimationClip newClip, string name)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!clips.Contains(newClip))
            clips.Add(newClip);
        states[name] = new AnimationState(name, newClip);
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Plays the default clip; false without one.</summary>
    public bool Play() => Clip is { } defaultClip && Play(defaultClip.Name);

    /// <summary>Plays the clip named <paramref name="name"/> and stops the others; a clip already playing goes on where it is.</summary>
    public bool Play(string name)
    {
        EnsureStates();
        if (!states.TryGetValue(name, out AnimationState? target))
            return false;
        foreach (AnimationState state in states.Values)
        {
            if (!ReferenceEquals(state, target))
                Stop(state);
        }
        target.Enabled = true;
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        EnsureStates();
        foreach (AnimationState state in states.Values)
            Stop(state);
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
            Stop(state);
    }

    /// <summary>Shows every playing clip at its current time now.</summary>
    public void Sample()
    {
        EnsureStates();
        foreach (AnimationState state in states.Values)
        {
            if (state.Enabled)
                Show(state);
        }
    }

    internal void Tick(EngineRuntime runtime)
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? runtime.Time.UnscaledDeltaTime : runtime.Time.DeltaTime;
        EnsureStates();
        foreach (AnimationState state in states.Values)
        {
            if (!state.Enabled)
                continue;
            state.Time += dt * state.Speed;
            WrapMode mode = state.EffectiveWrapMode;
            if (mode is WrapMode.Once or WrapMode.Default && state.Time >= state.Length)
            {
                state.Time = state.Length;
                Show(state);
                Stop(state);
                continue;
            }
            Show(state);
        }
    }

    protected override void OnEnable()
    {
        EngineRuntime.Current.GetSystem<AnimationSystem>().Register(this);
        if (playAutomatically)
            Play();
    }

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<AnimationSystem>().Unregister(this);

    protected override void OnDestroy()
    {
        foreach (ClipBinding binding in bindings.Values)
            binding.Release();
        bindings.Clear();
    }

    private void Show(AnimationState state)
    {
        if (!bindings.TryGetValue(state.Clip, out ClipBinding? binding))
        {
            binding = new ClipBinding(state.Clip, GameObject);
            bindings[state.Clip] = binding;
        }
        binding.Sample(state.Clip.Wrap(state.Time, state.EffectiveWrapMode));
    }

    private static void Stop(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0;
    }

    private void EnsureStates()
    {
        foreach (AnimationClip known in clips)
        {
            if (known && !states.ContainsKey(known.Name))
                states[known.Name] = new AnimationState(known.Name, known);
        }
    }
}
