/*
 * Turns marked-up text into a flat list of TextItem values, each stamped with the style in force
 * where it stands, so layout needs no knowledge of tags. Parse walks the text once and offers each
 * '<' to TryTag, which either consumes a whole tag or declines, and then the '<' becomes a glyph
 * and scanning resumes at the next character. Open tags are held in a State that lives for one
 * Parse call: counters for bold and italic, stacks for size and colour.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace Engine.UI.Typography;

/// <summary>
/// Splits a text into characters, line breaks and inline sprites, applying the tags &lt;b&gt;, &lt;i&gt;,
/// &lt;size=N&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour name), &lt;sprite name=X&gt; and &lt;br&gt;.
/// A tag it does not know, or a closing tag with nothing to close, stays in the text as plain characters.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Colour names ignore case, so "Red" works, while tag names are matched exactly, so &lt;B&gt;
    /// stays text.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["green"] = Color.FromHex("#008000"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#800080"),
        ["red"] = Color.FromHex("#FF0000"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
    };

    /// <summary>Parses <paramref name="text"/> into <paramref name="items"/> (cleared first).</summary>
    public static void Parse(string text, bool richText, bool bold, bool italic, Func<string, Sprite?> findSprite, List<TextItem> items)
    {
        items.Clear();
        // The text's own bold and italic are kept apart from the tag counters, so a stray </b>
        // cannot switch off the base style.
        var state = new State { BaseBold = bold, BaseItalic = italic };
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (richText && c == '<' && TryTag(text, i, ref state, findSprite, items, out int end))
            {
                i = end + 1;
                continue;
            }
            // Dropping carriage returns makes "\r\n" a single line break.
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '\n')
            {
                items.Add(state.Item(TextItemKind.LineBreak, 0));
                i++;
                continue;
            }
            // A surrogate pair becomes one item and advances by two chars; an unpaired surrogate
            // becomes the replacement character and advances by one, so the loop always moves on.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }
            items.Add(state.Item(TextItemKind.Glyph, rune.Value));
            i += used;
        }
    }

    /// <summary>
    /// Returns false before touching the state or the items, so the caller can safely treat the
    /// '&lt;' as text.
    /// </summary>
    private static bool TryTag(string text, int open, ref State state, Func<string, Sprite?> findSprite, List<TextItem> items, out int close)
    {
        close = text.IndexOf('>', open + 1);
        if (close < 0)
            return false;
        ReadOnlySpan<char> tag = text.AsSpan(open + 1, close - open - 1);
        // In "a < b <i>c" the first '<' meets another before any '>', so it stays text and <i> is
        // still found later.
        if (tag.IndexOf('<') >= 0)
            return false;

        // Each style closes independently, so overlapping tags such as <b><i></b></i> work.
        switch (tag)
        {
            case "b":
                state.Bold++;
                return true;
            case "/b":
                return Pop(ref state.Bold);
            case "i":
                state.Italic++;
                return true;
            case "/i":
                return Pop(ref state.Italic);
            case "br":
                // The break carries the current size, which gives an empty line its height in
                // TextLayout.
                items.Add(state.Item(TextItemKind.LineBreak, 0));
                return true;
            case "/size":
                return state.Sizes.TryPop();
            case "/color":
                return state.Colors.TryPop();
        }
        if (tag.StartsWith("size="))
        {
            // Zero must be refused because a TextItem size of 0 means the text's own size. The
            // invariant culture reads "1.5" alike on every machine.
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !float.IsFinite(size) || size <= 0)
                return false;
            state.Sizes.Push(size);
            return true;
        }
        if (tag.StartsWith("color="))
        {
            string value = Unquote(tag[6..]).ToString();
            // Hex is tried first, then the names.
            if (!Color.TryFromHex(value, out Color color) && !Named.TryGetValue(value, out color))
                return false;
            state.Colors.Push(color);
            return true;
        }
        if (tag.StartsWith("sprite name="))
        {
            ReadOnlySpan<char> name = Unquote(tag[12..]);
            if (name.IsEmpty)
                return false;
            TextItem item = state.Item(TextItemKind.Sprite, 0);
            // An unknown name still adds an item, with a null sprite that layout measures as a
            // square.
            item.Sprite = findSprite(name.ToString());
            items.Add(item);
            return true;
        }
        return false;
    }

    private static bool Pop(ref int depth)
    {
        if (depth == 0)
            return false;
        depth--;
        return true;
    }

    /// <summary>
    /// Quotes go only as a pair; the length test stops a lone quote from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    /// <summary>
    /// Passed by ref to TryTag, since counter changes made to a copy would be lost.
    /// </summary>
    private struct State
    {
        public bool BaseBold;
        public bool BaseItalic;
        public int Bold;
        public int Italic;
        /// <summary>
        /// The innermost value wins: in &lt;size=20&gt;a&lt;size=30&gt;b&lt;/size&gt;c the sizes
        /// are 20, 30 and 20.
        /// </summary>
        public SmallStack<float> Sizes;
        public SmallStack<Color> Colors;

        public readonly TextItem Item(TextItemKind kind, int codepoint) => new()
        {
            Kind = kind,
            Codepoint = codepoint,
            Size = Sizes.TryPeek(out float size) ? size : 0,
            HasColor = Colors.TryPeek(out Color color),
            Color = color,
            Bold = BaseBold || Bold > 0,
            Italic = BaseItalic || Italic > 0,
        };
    }

    /// <summary>A stack that allocates only when tags nest.</summary>
    private struct SmallStack<T>
    {
        /// <summary>
        /// Stays null until the first Push, so text without size or colour tags creates no list.
        /// </summary>
        private List<T>? items;

        public void Push(T value) => (items ??= []).Add(value);

        public readonly bool TryPop()
        {
            if (items is not { Count: > 0 })
                return false;
            items.RemoveAt(items.Count - 1);
            return true;
        }

        public readonly bool TryPeek(out T value)
        {
            if (items is { Count: > 0 })
            {
                value = items[^1];
                return true;
            }
            value = default!;
            return false;
        }
    }
}
