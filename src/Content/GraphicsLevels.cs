using Engine.Rendering;
using Kestova;

namespace Content;

/// <summary>
/// The graphics quality levels of the default world, lowest first; the settings window names them in the same
/// order. The middle one, the default, holds 60 frames a second on a machine that draws in software.
/// </summary>
internal static class GraphicsLevels
{
    /// <summary>Fills the configuration's pipelines, which its JSON cannot hold.</summary>
    public static void Link(GameConfig config) => config.Graphics.RenderPipelines =
    [
        // Near things only, no particles and no outline rims: the cheapest picture.
        new RenderPipelineAsset("Low") { DrawDistance = 30f, Outlines = false, Particles = false },
        new RenderPipelineAsset("Medium") { DrawDistance = 110f },
        new RenderPipelineAsset("High"),
    ];
}
