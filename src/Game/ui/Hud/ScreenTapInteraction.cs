using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// A tap on the screen drag beside it (a press and release that barely moved, a touch or a mouse click away
/// from the buttons) interacts with what the player looks at; a drag only turns the view.
/// </summary>
public sealed class ScreenTapInteraction : GameBehaviour
{
    /// <summary>How far in pixels a pointer may travel and still count as a tap.</summary>
    public const float MaxTapTravel = 12f;

    [SerializeField] private InteractType? _interactType;
    private ScreenDrag? _drag;
    private float _travel;

    /// <summary>The kind of interaction a tap makes.</summary>
    public InteractType? InteractType
    {
        get => _interactType;
        set => _interactType = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _drag = TryGetComponent(out ScreenDrag found) ? found : GameObject.AddComponent<ScreenDrag>();
        _drag.DragStarted += OnDragStarted;
        _drag.Dragged += OnDragged;
        _drag.DragEnded += OnDragEnded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_drag == null)
            return;
        _drag.DragStarted -= OnDragStarted;
        _drag.Dragged -= OnDragged;
        _drag.DragEnded -= OnDragEnded;
    }

    private void OnDragStarted(Vector2 position) => _travel = 0f;

    private void OnDragged(Vector2 delta) => _travel += delta.Length();

    private void OnDragEnded(Vector2 position)
    {
        // A tap begun before a pop-up took the screen ends behind it.
        if (_travel > MaxTapTravel || _interactType is null || GameplayInputBlocker.IsBlocking || Player is not { } player || !player)
            return;
        player.Interactor.InteractWithObjectInInteractZone(_interactType);
    }
}
