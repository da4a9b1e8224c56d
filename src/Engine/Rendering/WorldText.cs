using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text standing in the world, such as the words on a sign: lines of <see cref="Text"/> (broken at '\n'), each
/// centred, the block centred on the object in its local XY plane (+X to the right, +Y up), <see cref="Size"/>
/// metres to the em. It reads the right way round for a viewer looking along the object's forward (+Z), and it
/// is hidden by whatever stands in front of it. The renderer draws it while the component is enabled.
/// </summary>
public sealed class WorldText : Behaviour
{
    [SerializeField] private string text = string.Empty;
    [SerializeField] private Font? font;
    [SerializeField] private float size = 0.1f;
    [SerializeField] private Color color = Color.White;
    [SerializeField] private float maxWidth;
    private readonly List<UiGlyph> glyphs = [];
    private bool laidOut;

    /// <exception cref="ArgumentNullException">The text is null.</exception>
    public string Text
    {
        get => text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (text == value)
                return;
            text = value;
            laidOut = false;
        }
    }

    /// <summary>The face of the glyphs; null for the UI's default font.</summary>
    public Font? Font
    {
        get => font ? font : null;
        set
        {
            font = value;
            laidOut = false;
        }
    }

    /// <summary>The em size in metres, before the object's scale.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not positive and finite.</exception>
    public float Size
    {
        get => size;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A text size must be positive and finite.");
            size = value;
            laidOut = false;
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            laidOut = false;
        }
    }

    /// <summary>The widest a line may be, in metres before the object's scale; a wider text shrinks to fit. 0 for no limit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The width is negative or not finite.</exception>
    public float MaxWidth
    {
        get => maxWidth;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A text's greatest width must be finite and not negative.");
            maxWidth = value;
            laidOut = false;
        }
    }

    /// <summary>
    /// The glyphs to draw, with their pens on the baselines in the object's local plane, in metres; laid out
    /// again only after a change. Empty while no font is found.
    /// </summary>
    public IReadOnlyList<UiGlyph> Glyphs
    {
        get
        {
            if (!laidOut)
                LayOut();
            return glyphs;
        }
    }

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<WorldEffects>().Register(this);

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<WorldEffects>().Unregister(this);

    private void LayOut()
    {
        laidOut = true;
        glyphs.Clear();
        Font? face = Font ?? EngineRuntime.Current.GetSystem<UiSystem>().DefaultFont;
        if (face is null || text.Length == 0)
            return;
        string[] lines = text.Split('\n');
        float widest = 0f;
        foreach (string line in lines)
            widest = MathF.Max(widest, WidthOf(line, face));
        float em = maxWidth > 0f && widest * size > maxWidth ? maxWidth / widest : size;
        float lineHeight = face.LineHeight * em;
        float baseline = lines.Length * lineHeight / 2f - face.Ascent * em;
        foreach (string line in lines)
        {
            float pen = -WidthOf(line, face) * em / 2f;
            foreach (Rune rune in line.EnumerateRunes())
            {
                if (!Rune.IsWhiteSpace(rune))
                    glyphs.Add(new UiGlyph(face, rune.Value, new Vector2(pen, baseline), em, color, GlyphStyle.None));
                pen += face.GetAdvance(rune.Value) * em;
            }
            baseline -= lineHeight;
        }
    }

    // In ems.
    private static float WidthOf(string line, Font face)
    {
        float width = 0f;
        foreach (Rune rune in line.EnumerateRunes())
            width += face.GetAdvance(rune.Value);
        return width;
    }
}
