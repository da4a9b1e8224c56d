namespace Kestova;

/// <summary>The window that offers to take the banner away.</summary>
public sealed class CloseBannerWindow : GameWindow
{
}
