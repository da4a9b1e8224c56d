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

    public static string Describe(Label label) =>
        $"\"{label.Text}\" ({label.GameObject.Name}) does not fit its {label.RectTransform.Rect.Width} × {label.RectTransform.Rect.Height} box";
}
