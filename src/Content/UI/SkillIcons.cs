using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>The flat shapes that tell the upgrade rows apart.</summary>
internal static class SkillIcons
{
    public static readonly (SkillID Skill, Sprite Icon)[] All =
    [
        (SkillID.EffectivenessOfSoda, Sprite.RoundedRectangle("Soda icon", 12)),
        (SkillID.StorageCapacity, Sprite.Rectangle("Storage icon")),
        (SkillID.PickUpRadius, Sprite.Circle("Pick-up radius icon")),
        (SkillID.TrashBagCapacity, Sprite.Triangle("Trash bag icon")),
        (SkillID.EnergyMaximum, Sprite.RoundedRectangle("Energy icon", 30)),
        (SkillID.CartCapacity, Sprite.RoundedRectangle("Cart icon", 4)),
    ];
}
