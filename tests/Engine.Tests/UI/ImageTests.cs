/*
 * Checks the triangles an Image produces for filled and sliced drawing. Each test builds an image
 * on a shared canvas and reads GetMesh directly, without stepping a frame, then judges the mesh by
 * its area, vertex count or vertex positions.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Ui.Canvas();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 200f, 100f)]
    [InlineData(FillMethod.Radial180, 0, 200f, 100f)]
    [InlineData(FillMethod.Radial360, 0, 100f, 100f)]
    [InlineData(FillMethod.Radial360, 3, 100f, 100f)]
    public void A_quarter_fill_covers_a_quarter_of_the_rectangle(FillMethod method, int origin, float width, float height)
    {
        Image image = Filled(method, origin, width, height, 0.25f);

        Assert.Equal(width * height / 4, image.GetMesh().Area(), 2);
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void A_radial_fill_turns_from_its_origin_in_its_direction(bool clockwise, int side)
    {
        // From the bottom of a 100×100 image, a clockwise quarter covers the lower left, an anticlockwise one the lower right.
        Image image = Filled(FillMethod.Radial360, (int)Origin360.Bottom, 100, 100, 0.25f);
        image.FillClockwise = clockwise;
        UiMesh mesh = image.GetMesh();

        // Filled puts the pivot at the centre, so vertex positions are relative to the middle of
        // the image. The signs of the averaged position therefore tell which quarter is covered,
        // although vertices shared by triangles count more than once.
        Vector2 centroid = Vector2.Zero;
        for (int i = 0; i < mesh.VertexCount; i++)
            centroid += mesh.Vertices[i].Position;
        centroid /= mesh.VertexCount;
        Assert.Equal(side, MathF.Sign(centroid.X));
        Assert.True(centroid.Y < 0);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_an_empty_fill_draws_nothing()
    {
        var sliced = Ui.Add<Image>(canvas, "Panel", 0, 0, 300, 100);
        sliced.Sprite = Sprite.RoundedRectangle("Panel", 16);
        sliced.Type = ImageType.Sliced;
        UiMesh mesh = sliced.GetMesh();
        // Nine patches of two triangles each, with three vertices per triangle and none shared.
        Assert.Equal(9 * 6, mesh.VertexCount);
        Assert.Equal(300 * 100, mesh.Area(), 2);
        // The pivot here is the lower left corner, so (16, 16) is the inner corner of the lower
        // left patch. Finding it shows that the 16 unit border was not stretched with the 300×100
        // panel.
        Assert.Contains(Enumerable.Range(0, mesh.VertexCount), i => mesh.Vertices[i].Position == new Vector2(16, 16));

        Image empty = Filled(FillMethod.Radial90, 0, 50, 50, 0f);
        Assert.Equal(0, empty.GetMesh().VertexCount);
    }

    private Image Filled(FillMethod method, int origin, float width, float height, float amount)
    {
        var image = Ui.Add<Image>(canvas, "Fill", 0, 0, width, height);
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }
}
