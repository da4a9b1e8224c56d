using Engine.UI;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Renders the picture of a <see cref="CameraView"/>: what its camera sees of its layers, into a texture of
/// the view's size on screen. The 3D renderer implements it; the UI renderer draws the texture.
/// </summary>
public interface IUiViewportSource
{
    /// <summary>The view's picture for this frame; false when there is none (no camera).</summary>
    /// <param name="view">The view whose camera is drawn.</param>
    /// <param name="width">The picture's width in pixels.</param>
    /// <param name="height">The picture's height in pixels.</param>
    /// <param name="texture">The picture.</param>
    /// <param name="flipped">True for render textures, whose rows run bottom to top.</param>
    bool TryGetPicture(CameraView view, int width, int height, out Texture2D texture, out bool flipped);
}
