using Engine.Records;

namespace Kestova.Saving;

/// <summary>The world state of one gameplay scene.</summary>
public class EnvironmentData : ISerializationCallbackReceiver
{
    /// <summary>Gameplay sessions started in this scene.</summary>
    public int SceneSessionNumber;

    /// <summary>The world-item JSON texts of the scene's saved world items.</summary>
    public List<string> Items = [];

    /// <summary>The ids of inventories created at run time (dropped bags).</summary>
    public List<string> DynamicInventories = [];

    /// <summary>Inventory JSON text by inventory id.</summary>
    public SerializableDictionary<string, string> Inventories = [];

    /// <summary>Saved placement by object id.</summary>
    public SerializableDictionary<string, TransformSaveData> Transforms = [];

    public void OnBeforeSerialize()
    {
    }

    // Saving clears and fills these members without looking, so a file that stored one as null must not leave it so.
    public void OnAfterDeserialize()
    {
        Items ??= [];
        Items.RemoveAll(static item => item is null);
        DynamicInventories ??= [];
        DynamicInventories.RemoveAll(static id => id is null);
        Inventories ??= [];
        Transforms ??= [];
    }
}
