namespace Kestova;

/// <summary>The screen-centre pointer: a crosshair with a radial fill and a short caption.</summary>
public sealed class UIPointer : GameWindow
{
}
