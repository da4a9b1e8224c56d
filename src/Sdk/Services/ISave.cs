/*
 * Declares typed reads and writes by string key, each read taking its fallback from the caller.
 */
namespace Quorral.Master;

/// <summary>The SDK's key-value store.</summary>
public interface ISave
{
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    /// <summary>
    /// Tells an absent key from one storing the same value as a read's default.
    /// </summary>
    bool HasKey(string key);
}
