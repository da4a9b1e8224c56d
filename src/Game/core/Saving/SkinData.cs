using Brastil;
using Common;
using Engine.Records;

namespace Kestova.Saving;

/// <summary>The unlocked skins and the selected skin of each object.</summary>
public class SkinData
{
    public SerializableDictionary<SkinObjectID, ReactiveField<SkinID>> SelectedSkinPerObjectField = [];

    public ReactiveList<SkinID> Unlocked = [];
}
