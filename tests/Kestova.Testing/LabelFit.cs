using Engine.UI;

namespace Kestova.Testing;

/// <summary>Whether a label's text fits its rectangle at the size it is drawn at, which a best fit may have chosen.</summary>
public static class LabelFit
{
    public static bool Fits(Label label)
    {
        float size = label.FontSize;
        bool bestFit = label.ResizeTextForBestFit;
        float used = label.FontSizeUsedForBestFit;
        label.ResizeTextForBestFit = false;
        label.FontSize = used;
        bool fits = label.PreferredHeight <= label.RectTransform.Rect.Height + 0.01f;
        label.FontSize = size;
        label.ResizeTextForBestFit = bestFit;
        return fits;
    }

    /// <summary>
    /// The width of the widest line as drawn: the whole text when it takes one line, else its widest word (the
    /// lines of a short caption that wraps hold a word each).
    /// </summary>
    public static float DrawnWidth(Label label)
    {
        string shown = label.Text;
        float size = label.FontSize;
        bool bestFit = label.ResizeTextForBestFit;
        float used = label.FontSizeUsedForBestFit;
        string[] lines = label.LineCount == 1 ? [shown] : shown.Split(' ');
        label.ResizeTextForBestFit = false;
        label.FontSize = used;
        float widest = 0;
        foreach (string line in lines)
        {
            label.Text = line;
            widest = MathF.Max(widest, label.PreferredWidth);
        }
        label.Text = shown;
        label.FontSize = size;
        label.ResizeTextForBestFit = bestFit;
        return widest;
    }

    public static string Describe(Label label) =>
        $"\"{label.Text}\" ({label.GameObject.Name}) does not fit its {label.RectTransform.Rect.Width} × {label.RectTransform.Rect.Height} box";
}
