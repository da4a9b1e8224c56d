using Engine.Objects;

namespace Kestova;

/// <summary>Marks a collection card's world object.</summary>
public sealed class CollectionCardInteractable : Component;
