namespace Engine.Scenes;

/// <summary>How much of each frame asynchronous scene loading may take: higher finishes in fewer frames.</summary>
public enum BackgroundLoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
