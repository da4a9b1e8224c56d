using System.Globalization;
using Brastil;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// The soda vending machine: using it buys one can for soft currency into the buyer's soda slot. The money is
/// taken only for what the slot took; a refusal shows a red message at most once every few seconds.
/// </summary>
public sealed class ItemSaler : InteractableListener
{
    public const string NotEnoughResourcesKey = "Not enough resources";
    public const string SlotIsFullKey = "Soda slot is full";
    public const string MessagesTable = "Main";
    public const string PriceMessageFormat = "-{0}";
    public const float MessageSeconds = 1f;

    [SerializeField] private Item? _saleItemTemplate;
    [SerializeField] private Transform? _itemTransform;
    [SerializeField] private float _minTimeBetweenMessages = 3f;
    private MessageThrottle _messages;

    /// <summary>The item a purchase gives.</summary>
    public Item? SaleItemTemplate
    {
        get => _saleItemTemplate;
        set => _saleItemTemplate = value;
    }

    /// <summary>Where a bought copy waits until the slot takes it.</summary>
    public Transform? ItemTransform
    {
        get => _itemTransform;
        set => _itemTransform = value;
    }

    public long Price => Balance.Soda.Price;

    /// <summary>Why a purchase is refused now, or null.</summary>
    public Exception? GetBuyException() =>
        SoftCurrency.Value < Price ? new InvalidOperationException("Not enough currency to buy item.") : null;

    /// <summary>Buys a can into the soda slot of <paramref name="sender"/>; false, with nothing charged, when the slot cannot take it.</summary>
    /// <exception cref="InvalidOperationException">"Not enough currency to buy item.", or nothing is for sale.</exception>
    /// <exception cref="ArgumentException"><paramref name="sender"/> is not a scene object.</exception>
    public bool BuyItem(object? sender)
    {
        if (GetBuyException() is { } refusal)
            throw refusal;
        Item template = _saleItemTemplate != null ? _saleItemTemplate : throw new InvalidOperationException($"{Name} has nothing to sell.");
        GameObject buyer = PickUpByEnergyInteraction.SceneObjectOf(sender);
        int bought = PutCopyInto(template, buyer);
        if (bought <= 0)
        {
            ShowRefusal(SlotIsFullKey);
            return false;
        }
        long cost = Price * bought;
        SoftCurrency.Value -= cost;
        _messages.MarkShown();
        string text = string.Format(CultureInfo.InvariantCulture, PriceMessageFormat, cost.ToMoneyText(CurrencyType.Soft));
        if (UI.QuickMessage is { } toast && toast)
            toast.Show(text, CancellationToken, MessageSeconds, QuickMessage.Style.Red, Config.Audio.SellAndBuy).Forget();
        return true;
    }

    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        if (GetBuyException() is not null)
        {
            ShowRefusal(NotEnoughResourcesKey);
            return;
        }
        BuyItem(interactor);
    }

    // The slot is asked first, so a full slot or one holding another kind costs nothing.
    private int PutCopyInto(Item template, GameObject buyer)
    {
        Item copy = InstantiateDisabled(template, _itemTransform);
        copy.GameObject.SetActive(true);
        int offered = copy.Amount;
        Item? leftover;
        try
        {
            leftover = copy.PutInCorrectInventoryOnObject(buyer);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Destroy(copy.GameObject);
            return 0;
        }
        if (leftover == null)
        {
            // Merged into the stack already held: the copy itself is spent.
            if (!ReferenceEquals(copy.OwnerCell?.Item, copy))
                Destroy(copy.GameObject);
            return offered;
        }
        int left = leftover.Amount;
        Destroy(leftover.GameObject);
        return offered - left;
    }

    private void ShowRefusal(string key)
    {
        if (!_messages.TryPass(_minTimeBetweenMessages))
            return;
        if (UI.QuickMessage is { } toast && toast)
            toast.Show(Localization.GetStringByKey(key, MessagesTable), CancellationToken, MessageSeconds).Forget();
    }
}
