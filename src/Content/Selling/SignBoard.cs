using System.Numerics;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Kestova;

namespace Content.Selling;

/// <summary>A dark board with light words of the "Main" table on its front (+Z) face, in the player's language.</summary>
internal static class SignBoard
{
    private const float Thickness = 0.06f;

    /// <summary>
    /// A board of <paramref name="size"/> (width, height) centred at <paramref name="centre"/> under
    /// <paramref name="parent"/>, showing the text of <paramref name="key"/> at <paramref name="textSize"/>
    /// metres to the em, or smaller where a language's words are longer than the board.
    /// </summary>
    public static GameObject Build(Transform parent, Palette palette, string key, Vector3 centre, Vector2 size, float textSize)
    {
        GameObject board = palette.Box(parent, "Sign " + key, Colours.SignBoard, centre, new Vector3(size.X, size.Y, Thickness));
        var words = new GameObject("Words", parent);
        // Just before the front face, turned to read for someone facing the board.
        words.Transform.LocalPosition = centre + new Vector3(0f, 0f, Thickness / 2f + 0.004f);
        words.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        WorldText text = words.AddComponent<WorldText>();
        text.Size = textSize;
        text.MaxWidth = size.X - 0.2f;
        text.Color = Colours.Sign;
        words.AddComponent<LocalizedWorldText>().LocalizedText = new LocalizedString(PickUpByEnergyInteraction.MessagesTable, key);
        return board;
    }
}
