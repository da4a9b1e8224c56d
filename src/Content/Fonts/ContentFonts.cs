using Engine.Assets;
using Engine.UI;

namespace Content.Fonts;

/// <summary>
/// The shipped fonts, DejaVu Sans regular and bold (Latin and Cyrillic; licence in DejaVu-LICENSE.txt),
/// registered in the resources from the bytes embedded in this assembly. The regular face is also the
/// default font of texts that name none.
/// </summary>
public static class ContentFonts
{
    public const string Regular = "Fonts/DejaVuSans";
    public const string Bold = "Fonts/DejaVuSans-Bold";

    /// <summary>Registers the fonts; they are read on first load.</summary>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(Bold, () => Font.FromTrueType("DejaVu Sans Bold", Read("Fonts/DejaVuSans-Bold.ttf")));
        resources.Register(Regular, () =>
        {
            Font regular = Font.FromTrueType("DejaVu Sans", Read("Fonts/DejaVuSans.ttf"));
            regular.Bold = resources.Load<Font>(Bold);
            return regular;
        });
        resources.Register(Font.DefaultResourceName, () => resources.Load<Font>(Regular)!);
    }

    private static byte[] Read(string resource)
    {
        using Stream stream = typeof(ContentFonts).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The font {resource} is missing from the content assembly.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
