namespace Engine.Animation;

/// <summary>One test of a transition: a parameter, a mode and (for numbers) a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, float Threshold, string Parameter)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
