using System.Numerics;
using Content.Carrying;

namespace Kestova.Tests.Content.Carrying;

/// <summary>Sizes per level that would leave the cart empty at a level or hold items it cannot show are refused at build.</summary>
public sealed class CartSizesTests
{
    [Theory]
    [InlineData(new int[0], "at least 1")]
    [InlineData(new[] { 4, 0, 6 }, "at least 1")]
    [InlineData(new[] { 4, 6, 9 }, "at most 8")]
    public void A_cart_is_not_built_with_sizes_it_cannot_hold_or_show(int[] sizePerLevel, string reason)
    {
        InvalidOperationException refused = Assert.Throws<InvalidOperationException>(() => CartBuilder.Build(Vector3.Zero, 0f, sizePerLevel));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
    }
}
