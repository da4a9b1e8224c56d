using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>A graphic under a screen point: the object it sits on, its canvas, and whether it takes input.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int Depth, bool Interactable)
{
    public GameObject GameObject => Graphic.GameObject;

    /// <summary>True for an actual hit; the default value holds none.</summary>
    public bool IsValid => Graphic is not null;
}
