namespace Kestova;

/// <summary>The heads-up display: the window on the main layer with the meters and the gameplay buttons.</summary>
public sealed class MainScreen : GameWindow
{
}
