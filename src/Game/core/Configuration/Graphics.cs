using Engine.Rendering;

namespace Kestova;

/// <summary>The render pipelines, one per graphics quality level. Linked by content, not by JSON.</summary>
public class Graphics
{
    [NonSerialized] public RenderPipelineAsset[]? RenderPipelines;

    /// <summary>
    /// The pipeline of <paramref name="qualityIndex"/>, clamped into the array (-1 gives the first, an index past
    /// the end the last); null when there are none.
    /// </summary>
    public RenderPipelineAsset? GetRenderPipeline(int qualityIndex)
    {
        if (RenderPipelines is not { Length: > 0 } pipelines)
            return null;
        return pipelines[Math.Clamp(qualityIndex, 0, pipelines.Length - 1)];
    }
}
