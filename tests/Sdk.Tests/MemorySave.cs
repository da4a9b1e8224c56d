/*
 * Keeps values of three types in one dictionary, so a key holds only its latest value, whatever
 * type that has.
 */
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The SDK's key-value store in memory.</summary>
internal sealed class MemorySave : ISave
{
    private readonly Dictionary<string, object> values = [];

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    /// <summary>
    /// The stored type must match: after SetFloat on a key, GetInt returns the default although
    /// HasKey is true.
    /// </summary>
    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);
}
