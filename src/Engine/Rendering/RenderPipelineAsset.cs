using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// The render settings of one graphics quality level, as an authored asset. The game picks one per quality
/// level and installs it at run time; the host draws with the installed one.
/// </summary>
public sealed class RenderPipelineAsset : DataAsset
{
    /// <summary>An unnamed pipeline, as the record reader makes one.</summary>
    public RenderPipelineAsset()
    {
    }

    /// <summary>A pipeline named <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public RenderPipelineAsset(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }
}
