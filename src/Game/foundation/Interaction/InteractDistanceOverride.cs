using Engine.Objects;

namespace Brastil;

/// <summary>Lets the object it sits on be focused from its own distance instead of the interactor's.</summary>
public sealed class InteractDistanceOverride : Component
{
    public float NewValue;
}
