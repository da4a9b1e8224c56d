namespace Kestova;

/// <summary>The slot a window occupies in the window manager; every layer but <see cref="None"/> holds one window.</summary>
public enum WindowLayer
{
    None = -100,
    BlackScreen = -5,
    GrayScreen = -4,
    LoadScreen = -3,
    QuickMessage = -2,
    PointerCircleProgress = -1,
    Main = 0,
    PopUp = 1,
}
