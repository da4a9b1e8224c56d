namespace Engine.Animation;

/// <summary>A point of a curve: a time, a value and the slopes arriving at and leaving it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
