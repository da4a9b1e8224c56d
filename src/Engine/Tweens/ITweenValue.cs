namespace Engine.Tweens;

/// <summary>The arithmetic a value tween needs of its value type; implemented by small structs so that tweening does not box.</summary>
internal interface ITweenValue<T>
{
    /// <summary>Interpolates without clamping, so overshooting eases overshoot.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    /// <summary>The change from <paramref name="from"/> to <paramref name="to"/>, repeated <paramref name="times"/> times.</summary>
    static abstract T Change(T from, T to, int times);
}
