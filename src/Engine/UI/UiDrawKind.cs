namespace Engine.UI;

/// <summary>What a draw command holds.</summary>
public enum UiDrawKind
{
    /// <summary>Textured triangles, three vertices each, from the command's sprite (white when it has none).</summary>
    Triangles,

    /// <summary>Glyphs drawn with their fonts.</summary>
    Glyphs,

    /// <summary>The picture of a camera view graphic, over the rectangle of its two triangles.</summary>
    CameraView,
}
