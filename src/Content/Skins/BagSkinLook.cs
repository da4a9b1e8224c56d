using Engine.Rendering;
using Kestova;

namespace Content.Skins;

/// <summary>
/// One bag skin of the default world: its name key, the colours of its sack, knot and trim, its trim, and how it
/// is unlocked: for rewarded views or for gems (neither for the plain bag, which every player has).
/// </summary>
internal sealed record BagSkinLook(SkinID Id, string NameKey, Color Sack, Color Knot, Color Trim, BagTrim Kind, int RequiredAdsViews = 0, long GemPrice = 0);
