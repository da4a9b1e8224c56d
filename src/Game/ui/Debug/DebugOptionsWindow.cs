namespace Kestova;

/// <summary>The testers' debug panel: one row per entry of <see cref="DebugOptions"/>, by category; its rows do the work.</summary>
public sealed class DebugOptionsWindow : GameWindow
{
}
