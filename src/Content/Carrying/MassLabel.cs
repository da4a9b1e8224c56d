using System.Numerics;
using Brastil;
using Content.Selling;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Carrying;

/// <summary>
/// A small mass figure on the face of something the player can grab, shown while the player looks at it.
/// </summary>
internal static class MassLabel
{
    private const float TextSize = 0.12f;

    /// <summary>
    /// Puts the label on the face of <paramref name="owner"/> at <paramref name="localPosition"/>, read by someone
    /// looking along the owner's +Z (from behind it), shown while <paramref name="focus"/> is looked at.
    /// </summary>
    public static void Add(Transform owner, Rigidbody body, Interactable focus, Vector3 localPosition)
    {
        var label = new GameObject("Mass label", owner);
        label.Transform.LocalPosition = localPosition;
        WorldText text = label.AddComponent<WorldText>();
        text.Size = TextSize;
        text.Color = Colours.Sign;
        MassCaption caption = owner.GameObject.AddComponent<MassCaption>();
        caption.Caption = text;
        caption.Rigidbody = body;
        IsInInteractZoneSwitch shown = owner.GameObject.AddComponent<IsInInteractZoneSwitch>();
        shown.Interactable = focus;
        shown.ActiveObjects = [label];
    }
}
