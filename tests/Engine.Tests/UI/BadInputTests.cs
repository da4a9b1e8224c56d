/*
 * Feeds bad numbers to UI properties and separates the two ways they are handled. Values that make
 * no sense, such as NaN, infinity or a negative size, must throw, while finite fills and alphas
 * outside 0 to 1 are clamped.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class BadInputTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each action gets a new object that carries a RectTransform, and adds any further component
    /// itself. The last row ignores the object, because the sprite factory needs none.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Refusals => new()
    {
        { "NaN anchor", go => go.GetComponent<RectTransform>()!.AnchorMin = new Vector2(float.NaN, 0) },
        { "infinite anchor", go => go.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0, float.PositiveInfinity) },
        { "NaN size", go => go.GetComponent<RectTransform>()!.SizeDelta = new Vector2(float.NaN, 10) },
        { "negative size", go => go.GetComponent<RectTransform>()!.SetSizeWithCurrentAnchors(Axis.Vertical, -1) },
        { "infinite size", go => go.GetComponent<RectTransform>()!.SetSizeWithCurrentAnchors(Axis.Horizontal, float.PositiveInfinity) },
        { "NaN fill", go => go.AddComponent<Image>().FillAmount = float.NaN },
        { "infinite fill", go => go.AddComponent<Image>().FillAmount = float.NegativeInfinity },
        { "negative layout size", go => go.AddComponent<LayoutElement>().PreferredWidth = -5 },
        { "negative cell size", go => go.AddComponent<GridLayoutGroup>().CellSize = new Vector2(-1, 10) },
        { "NaN alpha", go => go.AddComponent<CanvasGroup>().Alpha = float.NaN },
        { "zero font size", go => go.AddComponent<Label>().FontSize = 0 },
        { "negative radius", _ => Sprite.RoundedRectangle("Bad", -2) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_sizes_anchors_and_fills_are_refused(string what, Action<GameObject> act)
    {
        // Without the RectTransform the rows that fetch it would fail with a null reference
        // instead of the expected argument error.
        var go = new GameObject(what, typeof(RectTransform));

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, so each setter
        // may choose the more precise one.
        Assert.ThrowsAny<ArgumentException>(() => act(go));
    }

    [Fact]
    public void Out_of_range_fills_and_alphas_are_clamped()
    {
        var go = new GameObject("Clamped", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();

        // 1.5 becomes 1 and -3 becomes 0. Infinite fills are refused above and not clamped, so a
        // range check alone would not satisfy both tests.
        image.FillAmount = 1.5f;
        group.Alpha = -3;

        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
    }
}
