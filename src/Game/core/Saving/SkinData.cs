using Brastil;
using Common;
using Engine.Platform;
using Engine.Records;

namespace Kestova.Saving;

/// <summary>The unlocked skins and the selected skin of each object.</summary>
public class SkinData : ISerializationCallbackReceiver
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

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // Skins are bought: an edited save must not wear one it does not own, nor one no build has, which would
    // log an error at every start and never show.
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        Unlocked ??= [];
        for (int i = Unlocked.Count - 1; i >= 0; i--)
        {
            SkinID skin = Unlocked[i];
            if (!Enum.IsDefined(skin) || Unlocked.IndexOf(skin) < i)
            {
                Log.Warning($"The save's unlocked skin {skin} is unknown or listed twice; it is left out.");
                Unlocked.RemoveAt(i);
            }
        }
        if (SelectedSkinPerObjectField is null)
            return;
        foreach ((SkinObjectID objectID, ReactiveField<SkinID>? selected) in SelectedSkinPerObjectField)
        {
            if (selected is null || selected.Value == SkinID.Default || Unlocked.Contains(selected.Value))
                continue;
            Log.Warning($"The save's skin {selected.Value} of {objectID} is not unlocked; the default is worn.");
            selected.Value = SkinID.Default;
        }
    }
}
