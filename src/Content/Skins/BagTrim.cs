namespace Content.Skins;

/// <summary>What a bag skin adds to the plain sack.</summary>
internal enum BagTrim
{
    None,
    Strap,
    Stars,
    Ribbons,
    Sparkles,
}
