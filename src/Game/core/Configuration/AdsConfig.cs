using Brastil;

namespace Kestova;

/// <summary>The configuration's ad section: whether the banner may show, and the soda item that offers and ad breaks give.</summary>
public class AdsConfig
{
    public bool BannerIsActive = true;

    public Item? SodaItemTemplate;
}
