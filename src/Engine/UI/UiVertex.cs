using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A corner of a UI triangle: its position (a graphic's local coordinates while the graphic builds its mesh,
/// screen pixels in the draw list), its texture coordinate in 0..1 across the sprite, and its colour.
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
