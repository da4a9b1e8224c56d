namespace Quorral.Master;

/// <summary>The SDK's version text, from its settings at start.</summary>
public static class Version
{
    public static string version { get; internal set; } = string.Empty;
}
