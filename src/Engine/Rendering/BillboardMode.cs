namespace Engine.Rendering;

/// <summary>How a world sprite turns towards the camera.</summary>
public enum BillboardMode
{
    /// <summary>Not at all: it keeps its object's rotation.</summary>
    None,

    /// <summary>Fully: it always faces the camera.</summary>
    Full,

    /// <summary>About the world's up axis only, staying upright.</summary>
    Vertical,
}
