using Brastil;

namespace Kestova;

/// <summary>The configuration's ad section; for now only the soda item that offers and ad breaks give.</summary>
public class AdsConfig
{
    public Item? SodaItemTemplate;
}
