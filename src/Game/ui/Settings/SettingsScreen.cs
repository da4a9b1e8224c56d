namespace Kestova;

/// <summary>The settings window; its controls do the work.</summary>
public sealed class SettingsScreen : GameWindow
{
}
