using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// The installed render pipelines: the default one and the one of the current quality level, which wins when
/// set. The host reads <see cref="ActivePipeline"/> every frame, so a change shows at the next frame.
/// </summary>
public sealed class GraphicsSettings : EngineSystem
{
    private readonly RenderPipelineAsset fallback = new("Built-in");

    /// <summary>The graphics settings of the running game.</summary>
    public static GraphicsSettings Current => EngineRuntime.Current.GetSystem<GraphicsSettings>();

    /// <summary>The pipeline drawn with when the quality level has none; null for the built-in settings.</summary>
    public RenderPipelineAsset? DefaultRenderPipeline { get; set; }

    /// <summary>The pipeline of the current quality level; null falls back to <see cref="DefaultRenderPipeline"/>.</summary>
    public RenderPipelineAsset? QualityRenderPipeline { get; set; }

    /// <summary>The pipeline to draw with now: the quality level's, else the default, else everything on.</summary>
    public RenderPipelineAsset ActivePipeline => QualityRenderPipeline ?? DefaultRenderPipeline ?? fallback;
}
