namespace Engine.Animation;

/// <summary>What an animator's current state is and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string Name, int ShortNameHash, float Length, float NormalizedTime, float Speed, bool Loop)
{
    /// <summary>The hash of "Base Layer." and the name, as other engines report it.</summary>
    public int FullPathHash => Animator.StringToHash("Base Layer." + Name);

    /// <summary>True when the state is named <paramref name="name"/> (or "Base Layer." and that name).</summary>
    public bool IsName(string name) => name == Name || name == "Base Layer." + Name;
}
