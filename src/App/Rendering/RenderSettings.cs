namespace App.Rendering;

/// <summary>
/// How the window draws. The graphics quality levels are to choose among these; until they do, <see cref="Default"/>
/// holds. Multisampling is fixed when the window opens.
/// </summary>
/// <param name="Multisampling">Four samples a pixel: smooth edges, but on a software rasteriser it alone costs the 60 frames a second.</param>
internal sealed record RenderSettings(bool Multisampling)
{
    /// <summary>Without multisampling, so that a machine drawing in software still holds 60 frames a second.</summary>
    public static RenderSettings Default { get; } = new(Multisampling: false);
}
