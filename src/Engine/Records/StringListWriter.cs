using System.Collections;
using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Engine.Records;

/// <summary>
/// Writes the strings of a long list onto a stream as the elements of a JSON array that a
/// <see cref="Utf8JsonWriter"/> has just opened, with the bytes, separators and indentation the writer itself
/// would give. The strings are escaped on several threads, each by a writer of its own, and joined in order:
/// a save's world items are thousands of escaped JSON texts.
/// </summary>
internal static class StringListWriter
{
    /// <summary>Shorter lists are written by the writer itself.</summary>
    public const int MinCount = 256;

    private const int MinChunk = 128;
    private const int InitialChunkBytes = 64 * 1024;

    private static readonly JsonWriterOptions Escaping = new() { Encoder = RecordWriter.Encoder };

    /// <summary>
    /// Writes the elements of <paramref name="items"/> (null ones as "") after <paramref name="json"/>'s open
    /// array and the line that ends it; the caller then closes the array on the writer.
    /// </summary>
    public static void WriteElements(Utf8JsonWriter json, Stream output, IList items)
    {
        int depth = json.CurrentDepth;
        bool indented = json.Options.Indented;
        byte[] elementStart = LineStart(indented, json.Options, depth);
        int chunkCount = Math.Clamp(items.Count / MinChunk, 1, Environment.ProcessorCount * 4);
        var chunks = new PooledBuffer?[chunkCount];
        try
        {
            try
            {
                Parallel.For(0, chunkCount, c => chunks[c] = Escape(items, items.Count * c / chunkCount, items.Count * (c + 1) / chunkCount, elementStart));
            }
            catch (AggregateException e) when (e.InnerExceptions.Count > 0)
            {
                ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            }
            json.Flush();
            foreach (PooledBuffer? chunk in chunks)
                output.Write(chunk!.WrittenSpan);
            if (indented)
                output.Write(LineStart(indented: true, json.Options, depth - 1));
        }
        finally
        {
            foreach (PooledBuffer? chunk in chunks)
                chunk?.Dispose();
        }
    }

    // Every element but the first follows a comma; an indented one starts a line of its own.
    private static PooledBuffer Escape(IList items, int from, int to, byte[] elementStart)
    {
        var chunk = new PooledBuffer(InitialChunkBytes);
        try
        {
            using var json = new Utf8JsonWriter(chunk, Escaping);
            for (int i = from; i < to; i++)
            {
                if (i > 0)
                    Append(chunk, ","u8);
                Append(chunk, elementStart);
                json.WriteStringValue((string?)items[i] ?? string.Empty);
                json.Flush();
                json.Reset();
            }
            return chunk;
        }
        catch
        {
            chunk.Dispose();
            throw;
        }
    }

    private static byte[] LineStart(bool indented, JsonWriterOptions options, int depth)
    {
        if (!indented)
            return [];
        byte[] line = new byte[options.NewLine.Length + depth * options.IndentSize];
        int at = System.Text.Encoding.UTF8.GetBytes(options.NewLine, line);
        line.AsSpan(at).Fill((byte)options.IndentCharacter);
        return line;
    }

    private static void Append(PooledBuffer chunk, ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
            return;
        bytes.CopyTo(chunk.GetSpan(bytes.Length));
        chunk.Advance(bytes.Length);
    }
}
