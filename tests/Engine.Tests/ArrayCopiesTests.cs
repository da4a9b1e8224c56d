/*
 * Checks that ArrayCopies.Without returns a new array lacking the element at the given index, and
 * that the source array stays untouched, also when the index is refused.
 */
namespace Engine.Tests;

public sealed class ArrayCopiesTests
{
    [Theory]
    [InlineData(new[] { 7 }, 0, new int[0])]
    [InlineData(new[] { 1, 2, 3 }, 0, new[] { 2, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 1, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    public void Without_leaves_out_one_element_and_keeps_the_original_as_it_was(int[] array, int index, int[] expected)
    {
        // A separate copy, since comparing the array with itself could not reveal a change made in
        // place.
        int[] before = [.. array];

        int[] rest = ArrayCopies.Without(array, index);

        Assert.Equal(expected, rest);
        Assert.Equal(before, array);
        Assert.NotSame(array, rest);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Without_refuses_an_index_outside_the_array(int index)
    {
        int[] array = [1, 2, 3];

        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayCopies.Without(array, index));
        Assert.Equal([1, 2, 3], array);
    }
}
