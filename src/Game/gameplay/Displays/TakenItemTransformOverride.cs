using System.Numerics;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The local pose of an item's model where it is shown out of the world: on displays, in the player's hands
/// and in previews. The hands and the previews fall back to the display pose unless they override it.
/// </summary>
public sealed class TakenItemTransformOverride : Component
{
    public Vector3 newPosition;
    public Vector3 newRotation;
    public Vector3 newScale = Vector3.One;
    public bool overrideHandsPosition;
    public Vector3 handsPosition;
    public Vector3 handsRotation;
    public Vector3 handsScale = Vector3.One;
    public bool overrideUiPosition;
    public Vector3 uiPosition;
    public Vector3 uiRotation;
    public Vector3 uiScale = Vector3.One;

    public Vector3 HandsPosition => overrideHandsPosition ? handsPosition : newPosition;

    public Vector3 HandsRotation => overrideHandsPosition ? handsRotation : newRotation;

    public Vector3 HandsScale => overrideHandsPosition ? handsScale : newScale;

    public Vector3 UiPosition => overrideUiPosition ? uiPosition : newPosition;

    public Vector3 UiRotation => overrideUiPosition ? uiRotation : newRotation;

    public Vector3 UiScale => overrideUiPosition ? uiScale : newScale;

    /// <summary>Puts a copy of the model in the display pose (local position, Euler rotation and scale).</summary>
    public void ApplyDisplayPose(Transform copy) => Apply(copy, newPosition, newRotation, newScale);

    /// <summary>Puts a copy of the model in the hands pose.</summary>
    public void ApplyHandsPose(Transform copy) => Apply(copy, HandsPosition, HandsRotation, HandsScale);

    /// <summary>Puts a copy of the model in the preview pose.</summary>
    public void ApplyUiPose(Transform copy) => Apply(copy, UiPosition, UiRotation, UiScale);

    private static void Apply(Transform copy, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        copy.LocalPosition = position;
        copy.LocalEulerAngles = rotation;
        copy.LocalScale = scale;
    }
}
