namespace Engine.UI;

/// <summary>What a sprite's picture is: a texture, or a shape the host generates.</summary>
public enum SpriteShape
{
    /// <summary>A picture from a texture resource.</summary>
    Texture,

    /// <summary>A plain white rectangle; the image's colour tints it.</summary>
    Rectangle,

    /// <summary>A white rectangle with rounded corners; sliced images keep the corners' size.</summary>
    RoundedRectangle,

    /// <summary>A white disc filling the sprite's square.</summary>
    Circle,

    /// <summary>A white triangle pointing up.</summary>
    Triangle,
}
