namespace Kestova;

public class ItemsBalance
{
    /// <summary>The unit price of an item that has none of its own.</summary>
    public long DefaultItemPrice = 10;

    /// <summary>The factor of an item's price raised by a rewarded ad.</summary>
    public float AdsPriceMultiplier = 2f;
}
