using Engine.Objects;
using Engine.Tweens;

namespace Engine.Animation;

/// <summary>
/// An animation authored in code: a length and tracks that set values on the animated object or objects
/// below it (found by a path of child names, "" for the object itself). A track is a curve applied through
/// a setter, or a tween built for each animated object and played by the clip's time.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipTrack> tracks = [];

    /// <exception cref="ArgumentOutOfRangeException">The length is negative or not finite.</exception>
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a finite time of 0 or more.");
        Name = name;
        Length = length;
        WrapMode = wrapMode == WrapMode.Default ? WrapMode.Once : wrapMode;
    }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    public WrapMode WrapMode { get; }

    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>
    /// Adds a track that evaluates <paramref name="curve"/> at the clip's time and hands the value to
    /// <paramref name="apply"/> with the <typeparamref name="T"/> (a component, or the <see cref="GameObject"/>) at <paramref name="path"/>.
    /// </summary>
    public AnimationClip AddCurve<T>(string path, AnimationCurve curve, Action<T, float> apply) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(apply);
        tracks.Add(new ClipTrack(path, go => Find<T>(go) is { } target ? value => apply(target, value) : null, curve, null));
        return this;
    }

    /// <summary>Adds a track played by a tween that <paramref name="build"/> makes for the object at <paramref name="path"/>.</summary>
    public AnimationClip AddTween(string path, Func<GameObject, Tween> build)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(build);
        tracks.Add(new ClipTrack(path, null, null, build));
        return this;
    }

    /// <summary>Shows the clip at <paramref name="time"/> seconds on <paramref name="root"/> once.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var binding = new ClipBinding(this, root);
        binding.Sample(time);
        binding.Release();
    }

    /// <summary>The time inside the clip <paramref name="time"/> seconds after it started, by its wrap mode.</summary>
    internal float Wrap(float time, WrapMode mode)
    {
        if (Length <= 0)
            return 0;
        switch (mode == WrapMode.Default ? WrapMode : mode)
        {
            case WrapMode.Loop:
                float looped = time % Length;
                return looped < 0 ? looped + Length : looped;
            case WrapMode.PingPong:
                float phase = time % (2 * Length);
                if (phase < 0)
                    phase += 2 * Length;
                return phase <= Length ? phase : 2 * Length - phase;
            default:
                return Math.Clamp(time, 0, Length);
        }
    }

    private static T? Find<T>(GameObject go) where T : class => go as T ?? go.GetComponent<T>();

    private protected override void DestroyNow() => IsDestroyed = true;
}
