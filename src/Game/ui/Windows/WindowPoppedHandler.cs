namespace Kestova;

/// <summary>Hears a window opened or closed by the window manager.</summary>
public delegate void WindowPoppedHandler(GameWindow window);
