using Brastil;

namespace Kestova;

/// <summary>The two interaction kinds: the main interact input and a tap in the middle of the screen. Linked by content.</summary>
public class InteractionConfig
{
    [NonSerialized] public InteractType? MainInteractType;

    [NonSerialized] public InteractType? MiddleScreenInteractType;
}
