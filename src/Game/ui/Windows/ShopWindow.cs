namespace Kestova;

/// <summary>The shop window.</summary>
public sealed class ShopWindow : GameWindow
{
}
