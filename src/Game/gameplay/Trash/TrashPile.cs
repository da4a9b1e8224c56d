namespace Kestova;

/// <summary>A heap of trash items placed in the gameplay scene; its children are the items.</summary>
public sealed class TrashPile : GameBehaviour
{
}
