namespace Kestova;

/// <summary>The place where the player sells the trash bag.</summary>
public sealed class Collector : GameBehaviour
{
}
