/*
 * Checks how a quality level picks a render pipeline.
 */
namespace Kestova.Tests.Core.Configuration;

public sealed class GraphicsConfigTests
{
    /// <summary>
    /// With three pipelines, -1 becomes index 0 and 99 becomes index 2.
    /// </summary>
    [Theory]
    [InlineData(-1, "Low")]
    [InlineData(0, "Low")]
    [InlineData(1, "Medium")]
    [InlineData(99, "High")]
    public void The_render_pipeline_index_is_clamped_into_the_pipelines(int quality, string expected)
    {
        var graphics = new Graphics { RenderPipelines = [new("Low"), new("Medium"), new("High")] };
        Assert.Equal(expected, graphics.GetRenderPipeline(quality)!.Name);
    }

    [Fact]
    public void Without_pipelines_there_is_none_to_apply()
    {
        // An unset list and an empty one both give null, so clamping never indexes into nothing.
        Assert.Null(new Graphics().GetRenderPipeline(0));
        Assert.Null(new Graphics { RenderPipelines = [] }.GetRenderPipeline(0));
    }
}
