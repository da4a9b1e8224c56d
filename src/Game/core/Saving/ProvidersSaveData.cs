using Engine.Records;

namespace Kestova.Saving;

/// <summary>Saved provider values by object id.</summary>
public class ProvidersSaveData
{
    public SerializableDictionary<string, string> Values = [];
}
