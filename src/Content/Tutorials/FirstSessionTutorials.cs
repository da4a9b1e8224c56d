using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;
using Kestova;

namespace Content.Tutorials;

/// <summary>
/// The tutorials of a new player's first session, chained: fill the bag, sell it, upgrade the bag, buy and drink
/// a soda; the rating prompt and picking up a card follow the soda. Carrying a big item first leads to the storage, and the storage
/// holding something to its seller. Also the walkable ground the guide line follows.
/// </summary>
public static class FirstSessionTutorials
{
    /// <summary>
    /// Builds the tutorial objects; <paramref name="rateUsWindow"/> is the rating window template and the level's
    /// big-items storage, with its seller, is what the carrying tutorials lead to.
    /// </summary>
    public static void Build(Vector2 groundMin, Vector2 groundMax, RateUsWindow rateUsWindow, Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        new GameObject("Walkable ground").AddComponent<NavigationSurface>().SetArea(groundMin, groundMax, 1f);
        Sprite arrow = TutorialTemplates.ArrowSprite();
        var fill = Tutorial<FillTrashBagTutorial>("Fill trash bag tutorial");
        fill.ArrowSprite = arrow;
        // The piles stand on the ground: the pointer hangs above, not below.
        fill.PointerSpawnOffset = new Vector3(0, 2.2f, 0);
        var sell = Tutorial<SellTrashBagTutorial>("Sell trash bag tutorial");
        sell.ArrowSprite = arrow;
        var upgrade = Tutorial<FirstUpgradeTutorial>("First upgrade tutorial");
        upgrade.SetReferences(BagUpgrader(), arrow, sell);
        var soda = Tutorial<PurchaseSodaTutorial>("Purchase soda tutorial");
        soda.SetReferences(arrow, upgrade);
        new GameObject("Rate us opener").AddComponent<RateUsWindowOpener>().SetReferences(rateUsWindow, soda);
        // The cards lying among the trash are the first special items a new player meets.
        Tutorial<PickUpItemTutorial>("Pick up card tutorial").SetReferences(SpecialItemType.Collection, soda,
            new LocalizedString("Main", PickUpSpecialItemKey), arrow, []);

        if (level.BigItemsStorage?.GetComponent<InventoryProvider>() is not { } storage || level.BigItemsStorageSeller is not { } seller)
            return;
        Tutorial<PutBigItemToStorage>("Put big item to storage tutorial").SetReferences(SpecialItemType.Big, storage,
            PointAbove(storage.Transform, 2.4f), arrow, new LocalizedString("Main", PutIntoStorageKey));
        Tutorial<SellItemsTutorial>("Sell items tutorial").SetReferences(storage, seller, PointAbove(seller.Transform, 2.2f), arrow);
    }

    /// <summary>The task line of the card tutorial.</summary>
    public const string PickUpSpecialItemKey = "Pick up the special item";

    /// <summary>The task line of the storage tutorial.</summary>
    public const string PutIntoStorageKey = "Put the item into the storage";

    private static Transform PointAbove(Transform target, float height)
    {
        var point = new GameObject("Tutorial arrow point", target);
        point.Transform.Position = target.Position + new Vector3(0, height, 0);
        return point.Transform;
    }

    private static T Tutorial<T>(string name) where T : TutorialBase => new GameObject(name).AddComponent<T>();

    private static SkillUpgrader? BagUpgrader() =>
        Resources.Load<GameConfig>(GameConfig.ResourcesPath)?.Skills.Upgraders
            .FirstOrDefault(static upgrader => upgrader?.LinkedSkill == SkillID.TrashBagCapacity);
}
