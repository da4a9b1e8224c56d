using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One run of the draw list: <see cref="Count"/> vertices (or glyphs) from <see cref="Start"/>, drawn with
/// <see cref="Sprite"/>, inside the screen rectangle <see cref="Clip"/> when there is one. For glyphs,
/// <see cref="XAxis"/> and <see cref="YAxis"/> are the screen vectors of one canvas unit along the text's
/// X and Y, so the host can scale and turn the glyph pictures as the canvas does. <see cref="Source"/> is the
/// graphic that made the command (the first one when neighbouring runs were merged); camera views are never merged.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Sprite? Sprite,
    int Start,
    int Count,
    Rect? Clip,
    Vector2 XAxis,
    Vector2 YAxis,
    Graphic Source);
