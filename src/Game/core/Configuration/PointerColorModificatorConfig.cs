using Engine.Rendering;

namespace Kestova;

/// <summary>How pointer buttons tint: over an object, while pressed, and how fast the tint fades.</summary>
public class PointerColorModificatorConfig
{
    public Color PointerOnObjectColorMultiplier = new(169f / 255f, 169f / 255f, 169f / 255f, 1f);

    public Color ClickColorMultiplier = new(0.5f, 0.5f, 0.5f, 1f);

    public float FadeDuration = 0.1f;
}
