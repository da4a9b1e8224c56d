namespace Engine.UI;

/// <summary>How a filled image reveals its sprite.</summary>
public enum FillMethod
{
    /// <summary>From the left or right edge (<see cref="OriginHorizontal"/>).</summary>
    Horizontal,

    /// <summary>From the bottom or top edge (<see cref="OriginVertical"/>).</summary>
    Vertical,

    /// <summary>A quarter turn around a corner (<see cref="Origin90"/>).</summary>
    Radial90,

    /// <summary>A half turn around an edge's middle (<see cref="Origin180"/>).</summary>
    Radial180,

    /// <summary>A full turn around the centre, starting at an edge (<see cref="Origin360"/>).</summary>
    Radial360,
}
