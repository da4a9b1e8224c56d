using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using Kestova;

namespace Content.Tutorials;

/// <summary>
/// The tutorials of a new player's first session, chained: fill the bag, sell it, upgrade the bag, buy and drink
/// a soda; the rating prompt follows the soda. Also the walkable ground the guide line follows.
/// </summary>
public static class FirstSessionTutorials
{
    /// <summary>Builds the tutorial objects; <paramref name="rateUsWindow"/> is the rating window template.</summary>
    public static void Build(Vector2 groundMin, Vector2 groundMax, RateUsWindow rateUsWindow)
    {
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
    }

    private static T Tutorial<T>(string name) where T : TutorialBase => new GameObject(name).AddComponent<T>();

    private static SkillUpgrader? BagUpgrader() =>
        Resources.Load<GameConfig>(GameConfig.ResourcesPath)?.Skills.Upgraders
            .FirstOrDefault(static upgrader => upgrader?.LinkedSkill == SkillID.TrashBagCapacity);
}
