namespace Engine.Records;

/// <summary>
/// Lets a record keep a form the serializer cannot store (a dictionary, say) in sync with serialized fields:
/// called before the record is written or copied, and after it has been read or copied.
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
