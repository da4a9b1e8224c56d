namespace Kestova;

/// <summary>Marks the cart, so the summon can find it.</summary>
public sealed class Cart : GameBehaviour<Cart>;
