namespace Engine.Animation;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle (a constant when they are equal).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

    internal bool IsValid => float.IsFinite(Min) && float.IsFinite(Max);
}
