namespace Engine.Animation;

/// <summary>
/// A curve through keyframes, with cubic Hermite segments shaped by the keys' tangents. Before the first
/// key and after the last it holds their values. Used by animation clips and as a custom tween ease.
/// </summary>
public sealed class AnimationCurve
{
    [Objects.SerializeField] private readonly List<Keyframe> keys = [];

    /// <summary>An empty curve; add keys with <see cref="AddKey(Keyframe)"/>.</summary>
    public AnimationCurve()
    {
    }

    /// <exception cref="ArgumentException">A key has a NaN or infinite number.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (Keyframe key in keys)
            AddKey(key);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key; 0 without keys.</summary>
    public float Length => keys.Count == 0 ? 0 : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) that starts and ends flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A curve that holds <paramref name="value"/> from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key, keeping the keys in time order; a key at the time of an existing one replaces it.</summary>
    /// <exception cref="ArgumentException">The key has a NaN or infinite number.</exception>
    public void AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
            throw new ArgumentException("A keyframe's numbers must be finite.", nameof(key));
        int at = keys.FindIndex(k => k.Time >= key.Time);
        if (at < 0)
            keys.Add(key);
        else if (keys[at].Time == key.Time)
            keys[at] = key;
        else
            keys.Insert(at, key);
    }

    /// <summary>Adds a key whose tangents follow its neighbours, for a smooth curve through the points.</summary>
    public void AddKey(float time, float value)
    {
        AddKey(new Keyframe(time, value));
        int at = keys.FindIndex(k => k.Time == time);
        for (int i = Math.Max(at - 1, 0); i <= Math.Min(at + 1, keys.Count - 1); i++)
        {
            float slope = SmoothSlope(i);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0;
        if (time <= keys[0].Time || keys.Count == 1)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time < time)
            hi++;
        Keyframe a = keys[hi - 1];
        Keyframe b = keys[hi];
        float span = b.Time - a.Time;
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value + (t3 - 2 * t2 + t) * span * a.OutTangent
            + (-2 * t3 + 3 * t2) * b.Value + (t3 - t2) * span * b.InTangent;
    }

    private float SmoothSlope(int i)
    {
        if (keys.Count < 2)
            return 0;
        Keyframe previous = keys[Math.Max(i - 1, 0)];
        Keyframe next = keys[Math.Min(i + 1, keys.Count - 1)];
        float span = next.Time - previous.Time;
        return span <= 0 ? 0 : (next.Value - previous.Value) / span;
    }
}
