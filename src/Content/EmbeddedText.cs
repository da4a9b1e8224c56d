using System.Reflection;

namespace Content;

/// <summary>The JSON files of this folder, shipped inside the assembly under their relative paths.</summary>
internal static class EmbeddedText
{
    private static readonly Assembly Assembly = typeof(EmbeddedText).Assembly;

    /// <exception cref="InvalidOperationException">No file of that name is shipped.</exception>
    public static string Read(string name)
    {
        using Stream stream = Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The content file '{name}' is not shipped.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The shipped files under <paramref name="folder"/>, in ordinal order of their names.</summary>
    public static List<string> NamesIn(string folder)
    {
        string prefix = folder + "/";
        var names = new List<string>();
        foreach (string name in Assembly.GetManifestResourceNames())
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
                names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
