namespace Engine.UI;

/// <summary>How a canvas scaler fits its reference resolution to a screen of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas covers at least the reference resolution.</summary>
    Expand,

    /// <summary>The canvas covers at most the reference resolution.</summary>
    Shrink,
}
