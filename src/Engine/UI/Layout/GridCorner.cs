namespace Engine.UI.Layout;

/// <summary>The corner a grid layout places its first cell in.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
