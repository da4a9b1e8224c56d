using Engine.Objects;

namespace Kestova;

/// <summary>Groups objects in a scene; nothing more.</summary>
public sealed class Folder : Component
{
}
