using Engine.Objects;

namespace Engine.UI;

/// <summary>Clips the graphics below it to its rectangle (its screen bounding box): they draw and take hits only inside.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();
}
