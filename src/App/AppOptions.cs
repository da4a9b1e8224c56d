namespace App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    /// <summary>The default number of frames of a headless run.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The folder that holds the save and preferences (full path), or null for the platform's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Run without a window, GPU or audio device.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes (or the headless default).</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame (full path), or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The seed of the game's randomness, or null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Draw frames as fast as they come, with no frame cap and no vertical sync: to measure the frame.</summary>
    public bool Uncapped { get; init; }

    public bool ShowHelp { get; init; }
}
