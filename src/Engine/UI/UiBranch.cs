namespace Engine.UI;

/// <summary>What the canvas groups and masks above a point of the UI tree make of it.</summary>
internal struct UiBranch
{
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool HasClip;
    public Rect Clip;

    /// <summary>Not drawn, though it still takes hits (a mask's own graphic when the mask hides it).</summary>
    public bool Invisible;

    public static UiBranch Open => new() { Alpha = 1f, Interactable = true, BlocksRaycasts = true };

    /// <summary>Elements under a fully transparent, non-interactable group count as hidden: rays pass through.</summary>
    public readonly bool IsHidden => Alpha <= 0f && !Interactable;

    public void Apply(CanvasGroup group)
    {
        if (group.IgnoreParentGroups)
        {
            Alpha = group.Alpha;
            Interactable = group.Interactable;
            BlocksRaycasts = group.BlocksRaycasts;
            return;
        }
        Alpha *= group.Alpha;
        Interactable &= group.Interactable;
        BlocksRaycasts &= group.BlocksRaycasts;
    }

    public void ClipTo(Rect screenRect)
    {
        Clip = HasClip ? Rect.Intersect(Clip, screenRect) : screenRect;
        HasClip = true;
    }
}
