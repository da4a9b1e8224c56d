namespace Brastil;

/// <summary>An extra item component that keeps some state of its own in a world item's save, as text.</summary>
public interface INeedDataSave
{
    string GetSaveData();

    void SetSaveData(string data);
}
