namespace Engine.Platform;

/// <summary>A request that a <see cref="ScriptedHttpService"/> received.</summary>
public readonly record struct ScriptedHttpRequest(HttpMethod Method, string Url, TimeSpan Timeout);
