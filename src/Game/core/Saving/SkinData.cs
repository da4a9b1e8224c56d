using Brastil;
using Common;
using Engine.Records;

namespace Kestova.Saving;

/// <summary>The unlocked skins and the selected skin of each object.</summary>
public class SkinData
{
    public SerializableDictionary<SkinObjectID, ReactiveField<SkinID>> SelectedSkinPerObjectField = [];

    public ReactiveList<SkinID> Unlocked = [];

    /// <summary>
    /// The selected skin of <paramref name="objectID"/>, created as <see cref="SkinID.Default"/> on first use;
    /// null for <see cref="SkinObjectID.None"/>.
    /// </summary>
    public ReactiveField<SkinID>? GetSelectedSkinField(SkinObjectID objectID)
    {
        if (objectID == SkinObjectID.None)
            return null;
        if (!SelectedSkinPerObjectField.TryGetValue(objectID, out ReactiveField<SkinID>? field) || field is null)
        {
            field = new ReactiveField<SkinID>(SkinID.Default);
            SelectedSkinPerObjectField[objectID] = field;
        }
        return field;
    }

    /// <summary>Adds <paramref name="skin"/> to the unlocked skins unless it is there and selects it for <paramref name="selectFor"/>, unless that is <see cref="SkinObjectID.None"/>.</summary>
    public void Unlock(SkinID skin, SkinObjectID selectFor)
    {
        if (!Unlocked.Contains(skin))
            Unlocked.Add(skin);
        if (GetSelectedSkinField(selectFor) is { } selected)
            selected.Value = skin;
    }
}
