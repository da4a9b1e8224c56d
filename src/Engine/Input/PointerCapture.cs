using System.Numerics;
using Engine.Objects;

namespace Engine.Input;

/// <summary>The one pointer a screen control holds from the frame it went down on the control until it is lifted.</summary>
internal struct PointerCapture
{
    private ScreenPointer last;

    public int? Id { get; private set; }

    /// <summary>
    /// Takes a free pointer that went down this frame inside <paramref name="area"/> (anywhere when null) and not
    /// on a UI element, unless that element is <paramref name="owner"/> or inside it.
    /// </summary>
    public bool TryCapture(InputActionSystem system, ScreenRect? area, Transform? owner, out ScreenPointer pointer)
    {
        foreach (ScreenPointer candidate in system.Pointers)
        {
            if (!candidate.PressedThisFrame || system.IsClaimed(candidate.Id))
                continue;
            if (area is { } rect && !rect.Contains(candidate.PressPosition))
                continue;
            if (system.UiElementUnderPoint?.Invoke(candidate.PressPosition) is { } element
                && (owner is null || !element.Transform.IsChildOf(owner)))
                continue;
            Id = candidate.Id;
            system.Claim(candidate.Id);
            pointer = last = candidate;
            return true;
        }
        pointer = default;
        return false;
    }

    /// <summary>
    /// Follows the held pointer: true with its state while it is down; false once it was lifted or vanished,
    /// with its last state (no movement when it vanished), and the capture ends.
    /// </summary>
    public bool Follow(InputActionSystem system, out ScreenPointer pointer)
    {
        if (Id is not int id || !system.TryGetPointer(id, out pointer))
        {
            pointer = last with { Delta = Vector2.Zero, ReleasedThisFrame = true };
            Id = null;
            return false;
        }
        last = pointer;
        system.Claim(id);
        if (!pointer.ReleasedThisFrame)
            return true;
        Id = null;
        return false;
    }

    public void Release() => Id = null;
}
