using Engine.Objects;
using Engine.Tweens;

namespace Engine.Animation;

/// <summary>
/// A clip's tracks bound to the objects under one animated root: curve setters resolved once, tweens built
/// once, paused and driven by the clip's time. Tracks whose object is missing do nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly GameObject root;
    private readonly Action<float>?[] setters;
    private readonly Tween?[] tweens;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        this.clip = clip;
        this.root = root;
        IReadOnlyList<ClipTrack> tracks = clip.Tracks;
        setters = new Action<float>?[tracks.Count];
        tweens = new Tween?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Bind is { } bind && Resolve(tracks[i].Path) is { } target)
                setters[i] = bind(target);
        }
    }

    public AnimationClip Clip => clip;

    /// <summary>Shows the clip at <paramref name="time"/> seconds into it.</summary>
    public void Sample(float time)
    {
        IReadOnlyList<ClipTrack> tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (setters[i] is { } setter)
                setter(tracks[i].Curve!.Evaluate(time));
            else if (tracks[i].BuildTween is { } build)
                TweenFor(i, build)?.Goto(MathF.Max(time, 0));
        }
    }

    /// <summary>Kills the tweens made for this binding.</summary>
    public void Release()
    {
        for (int i = 0; i < tweens.Length; i++)
        {
            tweens[i]?.Kill();
            tweens[i] = null;
        }
    }

    private Tween? TweenFor(int index, Func<GameObject, Tween> build)
    {
        if (tweens[index] is { IsActive: true } alive)
            return alive;
        if (Resolve(clip.Tracks[index].Path) is not { } target)
            return null;
        Tween tween = build(target).SetAutoKill(false);
        tween.Pause();
        tweens[index] = tween;
        return tween;
    }

    private GameObject? Resolve(string path)
    {
        if (path.Length == 0)
            return root;
        Transform? at = root.Transform;
        foreach (string part in path.Split('/'))
        {
            at = at.Find(part);
            if (at is null)
                return null;
        }
        return at.GameObject;
    }
}
