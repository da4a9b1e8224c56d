namespace Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane in front of a camera, filling its view; without a camera, as an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>As an object in the world, seen through the canvas's camera.</summary>
    WorldSpace,
}
