/*
 * Reads each skill's icon as raw PNG bytes at fixed offsets, inflates the pixel data and counts
 * opaque and fully transparent pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Assets;

namespace Kestova.Tests.Content.UI;

/// <summary>The upgrade rows' icons as the content paints them: PNG pictures the window can read.</summary>
public sealed class SkillIconTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Every_skill_has_a_readable_picture_with_both_ink_and_ground()
    {
        Assert.All(Enum.GetValues<SkillID>(), skill =>
        {
            byte[] png = Resources.Load<byte[]>("Icons/Skills/" + skill)!;
            Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
            // The width sits at 16, after the 8-byte signature and the IHDR length and type; IDAT
            // starts at 33, after 13 header bytes and a 4-byte checksum.
            int size = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
            int dataLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
            Assert.Equal("IDAT"u8.ToArray(), png[37..41]);
            using var pixels = new MemoryStream();
            using (var zlib = new ZLibStream(new MemoryStream(png, 41, dataLength), CompressionMode.Decompress))
                zlib.CopyTo(pixels);
            byte[] rows = pixels.ToArray();
            // Each row is one filter byte plus four bytes per pixel, so a square of 64 gives 64 *
            // 257 = 16448.
            Assert.Equal(size * (1 + size * 4), rows.Length);
            int opaque = 0, clear = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // With size 4, pixel (1, 1) has its alpha at 17 + 1 + 4 + 3 = 25.
                    byte alpha = rows[y * (1 + size * 4) + 1 + x * 4 + 3];
                    opaque += alpha == 255 ? 1 : 0;
                    clear += alpha == 0 ? 1 : 0;
                }
            }
            Assert.True(opaque > size && clear > size, $"{skill}: {opaque} opaque, {clear} clear pixels");
        });
    }
}
