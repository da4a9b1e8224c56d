using Engine.Objects;
using Engine.Rendering;

namespace Kestova;

/// <summary>
/// Marks an interactable object as one to outline while the player looks at it. It brings its own outline,
/// switched off, when the object has none; an outline the object already has keeps its state.
/// </summary>
public sealed class InteractableOutlineRequirer : Behaviour
{
    [SerializeField] private Outline? _outline;

    /// <summary>The object's outline, once the component has woken.</summary>
    public Outline? Outline => _outline;

    protected override void Awake()
    {
        _outline = GetComponent<Outline>();
        if (_outline != null)
            return;
        _outline = GameObject.AddComponent<Outline>();
        _outline.Enabled = false;
    }
}
