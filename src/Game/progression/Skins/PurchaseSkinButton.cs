using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Buys its skin for hard currency, unlocking and selecting it for its object kind; with too little hard
/// currency it scrolls the shop to its last section, where the currency is.
/// </summary>
public sealed class PurchaseSkinButton : PointerIntractable
{
    [SerializeField] private SkinID _skinID;
    [SerializeField] private SkinObjectID _objectID = SkinObjectID.None;
    [SerializeField] private long _hardPrice;
    [SerializeField] private Scroller? _scroller;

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

    public long HardPrice
    {
        get => _hardPrice;
        set => _hardPrice = value;
    }

    public Scroller? Scroller
    {
        get => _scroller;
        set => _scroller = value;
    }

    /// <summary>Buys as a click does; an unlocked skin is not bought again.</summary>
    public void Purchase()
    {
        if (_skinID == SkinID.Default || Data.Skins.Unlocked.Contains(_skinID))
            return;
        if (HardCurrency.Value < _hardPrice)
        {
            if (_scroller != null)
                _scroller.ScrollTo(_scroller.ScrollTargets.Count - 1);
            return;
        }
        HardCurrency.Value -= _hardPrice;
        Data.Skins.Unlock(_skinID, _objectID);
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Purchase();
    }
}
