/*
 * Writes bytes through a Base64Stream in uneven pieces and compares the result with
 * Convert.ToBase64String over the whole array, so the way the writes are cut must not affect the
 * text.
 */
using System.Text;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

public sealed class Base64StreamTests
{
    // Writes cut groups of three anywhere: one byte at a time, pairs, and pieces far longer than the stream's chunk.
    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1 })]
    [InlineData(3, new[] { 2 })]
    [InlineData(1000, new[] { 1, 2, 0, 5, 7, 3 })]
    [InlineData(200_001, new[] { 100_000, 1, 4, 99_999 })]
    public void The_written_bytes_come_out_as_the_base64_of_the_whole(int length, int[] pieces)
    {
        byte[] bytes = new byte[length];
        // Seeding with the length gives the same bytes on every run.
        new Random(length).NextBytes(bytes);
        using var file = new MemoryStream();

        // The stream is disposed before the file is read, so that a last incomplete group is
        // written with its padding.
        using (var base64 = new Base64Stream(file))
        {
            for (int at = 0, i = 0; at < length; i++)
            {
                // The sizes repeat in turn and the last is cut to fit: for 200,001 bytes the
                // pieces are 100,000, 1, 4 and 99,996.
                int piece = Math.Min(pieces[i % pieces.Length], length - at);
                base64.Write(bytes, at, piece);
                at += piece;
            }
        }

        Assert.Equal(Convert.ToBase64String(bytes), Encoding.ASCII.GetString(file.ToArray()));
        // Disposing the Base64Stream must leave the underlying stream open.
        Assert.True(file.CanWrite);
    }
}
