namespace Kestova;

/// <summary>Carries the booster of a booster card's widgets.</summary>
public sealed class BoosterIDProvider : Provider<BoosterID>;
