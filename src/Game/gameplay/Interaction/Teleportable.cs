using Engine.Objects;

namespace Brastil;

/// <summary>Marks an object, with its collider and rigid body, as one teleports move.</summary>
public sealed class Teleportable : Component
{
}
