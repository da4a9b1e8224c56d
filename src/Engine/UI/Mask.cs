using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to the rectangle of its object (its screen bounding box). With
/// <see cref="ShowMaskGraphic"/> off, the graphic on the mask's own object is not drawn, though it still takes hits.
/// </summary>
public sealed class Mask : Behaviour
{
    [SerializeField] private bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set => showMaskGraphic = value;
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();
}
