using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Selects its skin for its object kind; a locked skin is refused with an error. The save keeps it at the next save.</summary>
public sealed class SelectSkinButton : PointerIntractable
{
    [SerializeField] private SkinID _skinID;
    [SerializeField] private SkinObjectID _objectID = SkinObjectID.None;

    public SkinID SkinID
    {
        get => _skinID;
        set => _skinID = value;
    }

    public SkinObjectID ObjectID
    {
        get => _objectID;
        set => _objectID = value;
    }

    /// <summary>Selects the skin, as a click does.</summary>
    public void Select()
    {
        if (_objectID == SkinObjectID.None)
        {
            Log.Error("Skin object ID is not set.", this);
            return;
        }
        if (_skinID != SkinID.Default && !Data.Skins.Unlocked.Contains(_skinID))
        {
            Log.Error($"Skin with id \"{_skinID}\" is not unlocked", this);
            return;
        }
        ReactiveField<SkinID> selected = Data.Skins.GetSelectedSkinField(_objectID)!;
        selected.Value = _skinID;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Select();
    }
}
