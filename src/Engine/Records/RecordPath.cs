/*
 * Keeps a stack of member names and array indexes, pushed before a nested value is read and popped
 * after it, and turns it into text only when a message needs it.
 */
using System.Text;

namespace Engine.Records;

/// <summary>The member path being written or read, for error messages ("items[3].count").</summary>
internal sealed class RecordPath
{
    private readonly List<(string? Name, int Index)> segments = [];

    public void Push(string name) => segments.Add((name, -1));

    public void Push(int index) => segments.Add((null, index));

    public void Pop() => segments.RemoveAt(segments.Count - 1);

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach ((string? name, int index) in segments)
        {
            // A dot goes before a name only when text precedes it: items, 3, count gives
            // items[3].count, but a leading index gives [3].count.
            if (name is null)
                text.Append('[').Append(index).Append(']');
            else
                text.Append(text.Length > 0 ? "." : string.Empty).Append(name);
        }
        return text.ToString();
    }
}
