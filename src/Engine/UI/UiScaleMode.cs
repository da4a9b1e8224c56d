namespace Engine.UI;

/// <summary>How a canvas scaler sizes its canvas.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed scale factor: one canvas unit is that many pixels.</summary>
    ConstantPixelSize,

    /// <summary>Scales the reference resolution to the screen.</summary>
    ScaleWithScreenSize,
}
