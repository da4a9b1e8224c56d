/*
 * Covers the ways trash turns into soft currency: using the collector, landing in a sell zone and
 * emptying a storage through its seller, plus the animation link that tracks trash in a zone. The
 * constructor starts a game on empty data, opens the toast window and registers the item templates
 * before the player spawns. Tests then build a station, zone or seller, stock inventories through
 * Fill or lay items out with Lying, and compare the money, the toast, the playing clips and what
 * is left over. A test that raised a toast ends with LetTheToastEnd.
 */
using System.Numerics;
using Brastil;
using Content.Selling;
using Content.UI;
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Kestova.Saving;

namespace Kestova.Tests.Gameplay.Selling;

/// <summary>A launched game with a spawned player on a ground, the quick-message window open and sellable item templates.</summary>
public sealed class SellingTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly Player player;
    private readonly QuickMessage toast;

    public SellingTests()
    {
        game = harness.Start(new Data());
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        toast = game.UI.OpenWindow(Resources.Load<QuickMessage>(WindowTemplates.QuickMessage)!)!;
        // "can" and "jar" get no price of their own and so sell at the default, which the sums
        // below take as 10 a piece; a bottle brings 25 and a fridge 40.
        RegisterItem("can", stackCapacity: 10);
        RegisterItem("jar", stackCapacity: 10);
        RegisterItem("bottle", stackCapacity: 10, ownPrice: 25);
        RegisterItem("card", stackCapacity: 10, special: SpecialItemType.Collection);
        RegisterItem("fridge", special: SpecialItemType.Big, ownPrice: 40);
        player = GameHarness.SpawnPlayer();
        GameHarness.Launch(game);
        harness.Host.Step(2);
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Read afresh from the game on each call, so a value taken before a sale can be compared with
    /// one taken after it.
    /// </summary>
    private long Soft => game.SoftCurrency.Value;

    // The station answers the game's own interaction kinds.
    private static InteractType Use => Resources.Load<InteractType>(global::Content.DefaultInteraction.MainResourcesPath)!;

    private string Shown => toast.Captions[0].Text;

    private IEnumerable<AudioClip?> Playing => game.Audio.ActiveSources.Select(source => source.Clip);

    [Fact]
    public void Using_the_collector_sells_the_bag_at_own_and_default_prices_and_shows_the_sum()
    {
        // The station stands 2 in front of the player's side of the origin, so one step is enough
        // for the interactor to find it; the Assert.Same below proves that before the sale is
        // judged.
        Collector collector = CollectorStation.Build(new Vector3(0f, 0f, 2f), yawDegrees: 180f);
        Fill(player.GameObject, ("can", 4), ("bottle", 2), ("jar", 1));
        harness.Host.Step();
        Assert.Same(collector.Interactable, player.Interactor.ObjectInInteractZone);

        player.Interactor.InteractWithObjectInInteractZone(Use);

        // Four cans at the default 10, two bottles at their own 25 and one jar at 10 make 100, the
        // sum the toast must show. All three stacks count as one use of the collector.
        Assert.Equal(4 * 10 + 2 * 25 + 1 * 10, Soft);
        Assert.True(player.TrashBagInventory.IsEmpty);
        Assert.Equal(1, collector.UseCount);
        Assert.Equal("Got money: +$ 100", Shown);
        Assert.Contains(game.Config.Audio.SellAndBuy, Playing);
        LetTheToastEnd();
    }

    [Fact]
    public void An_empty_bag_sells_nothing_and_shows_nothing()
    {
        Collector collector = CollectorStation.Build(new Vector3(0f, 0f, 2f), yawDegrees: 180f);

        // Calls the interactable directly, without the player's interactor, so the result depends
        // only on the empty bag and not on aim or distance.
        collector.Interactable!.OnInteract(player.GameObject, Use);

        Assert.Equal(0, Soft);
        Assert.Equal(0, collector.UseCount);
        Assert.Equal(string.Empty, Shown);
        Assert.Empty(Playing);
    }

    [Fact]
    public void Using_the_collector_without_any_inventory_is_refused()
    {
        // The stranger has no inventory component at all, unlike the player with an empty bag: the
        // first is an error, the second a quiet no-op.
        Collector collector = CollectorStation.Build(new Vector3(0f, 0f, 2f));
        var stranger = new GameObject("Stranger");

        var error = Assert.Throws<ArgumentException>(() => collector.Interactable!.OnInteract(stranger, Use));

        Assert.Equal($"{stranger} don't have inventory", error.Message);
    }

    [Fact]
    public void A_non_sellable_item_stops_the_sale_after_paying_for_the_items_before_it()
    {
        Collector collector = CollectorStation.Build(new Vector3(0f, 0f, 2f));
        GameObject loose = GameObject.CreateTemplate("loose");
        // This template gets an Item but no SellableItem module, which is what makes the sale
        // throw.
        loose.AddComponent<Item>().ID = "loose";
        harness.Host.Runtime.Resources.Register("loose", loose);
        // The order of the stacks matters: the two cans are paid (2 * 10 = 20) before "loose"
        // throws, and the jar behind it stays unsold. The sale is not rolled back, yet the
        // collector does not count it as a use.
        Fill(player.GameObject, ("can", 2), ("loose", 1), ("jar", 1));

        var error = Assert.Throws<ArgumentException>(() => collector.SellInventory(player.TrashBagInventory, null));

        Assert.Equal("Item loose is not sellable", error.Message);
        Assert.Equal(20, Soft);
        Assert.Equal(["loose", "jar"], player.TrashBagInventory.Items.Select(item => item.ID));
        Assert.Equal(0, collector.UseCount);
    }

    [Fact]
    public void A_sell_zone_sells_a_landed_bag_and_loose_trash_but_never_special_items()
    {
        Collector collector = CollectorStation.Build(new Vector3(0f, 0f, 6f));
        // The zone is 3 wide around x = 0, so the bag at -1, the can at 0 and the card at 1 all
        // lie in it, while the collector stands apart at z = 6.
        SellZone.Build(collector, new Vector3(0f, 0f, 3f), new Vector2(3f, 2f));
        GridInventory bag = ThrownBag(new Vector3(-1f, 0.5f, 3f));
        Fill(bag.GameObject, ("can", 3), ("card", 2));
        WorldItem can = Lying("can", 2, new Vector3(0f, 0.3f, 3f));
        WorldItem card = Lying("card", 1, new Vector3(1f, 0.3f, 3f));

        harness.Host.Step(3);

        // Three cans from the bag and two loose ones bring 50. The bag and the loose stack are
        // separate sales, hence the use count of 2 below.
        Assert.Equal(3 * 10 + 2 * 10, Soft);
        Assert.Equal(["card"], bag.Items.Select(item => item.ID));
        // An engine object converts to false once destroyed, so this says the sold can is gone
        // from the world, while the card must be both alive and active.
        Assert.False(can);
        Assert.True(card && card.GameObject.ActiveSelf);
        Assert.Equal(2, collector.UseCount);
        LetTheToastEnd();
    }

    [Fact]
    public void The_storage_seller_pays_every_sale_and_shows_a_message_only_after_more_than_three_seconds()
    {
        GridInventory storage = ThrownBag(new Vector3(10f, 0.5f, 10f));
        InventoryItemsSeller seller = new GameObject("Storage seller").AddComponent<InventoryItemsSeller>();
        seller.LinkedInventory = storage;

        // Returns only what this one sale earned, so each assertion below stands apart from the
        // money made before it.
        long Sell(params (string Id, int Amount)[] stacks)
        {
            long before = Soft;
            Fill(storage.GameObject, stacks);
            seller.SellAll();
            return Soft - before;
        }

        // The clock stands at 0, 2, 3 and 6.5 seconds for the four sales. Money arrives each time,
        // but the first message still stands at exactly 3 seconds and is replaced only by the
        // fourth sale, with its own 30 and not the sum of the silent ones.
        Assert.Equal(40, Sell(("fridge", 1)));
        Assert.Equal("Got money: +$ 40", Shown);
        harness.Host.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(50, Sell(("bottle", 2)));
        Assert.Equal("Got money: +$ 40", Shown);
        harness.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(10, Sell(("can", 1)));
        Assert.Equal("Got money: +$ 40", Shown);
        harness.Host.Clock.Advance(TimeSpan.FromSeconds(3.5));
        Assert.Equal(30, Sell(("can", 3)));
        Assert.Equal("Got money: +$ 30", Shown);

        // Seven pieces were sold in four stacks, one stack per call, so the expected 4 is not a
        // count of pieces.
        Assert.Equal(4, seller.ItemsSoldAmount);
        Assert.Empty(Playing);
        Assert.True(storage.IsEmpty);
        LetTheToastEnd();
    }

    [Fact]
    public void The_zone_animation_is_open_while_sellable_trash_lies_in_it()
    {
        var zone = new GameObject("Bin zone");
        zone.Transform.Position = new Vector3(0f, 0.5f, 3f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1f, 2f);
        Animator animator = zone.AddComponent<Animator>();
        // The controller must declare a bool with the very name given to IsOpenedParameterName, or
        // the link has no parameter to switch.
        animator.RuntimeAnimatorController = new AnimatorController("Bin").AddBool("IsOpened");
        TrashInZoneAnimationLink link = zone.AddComponent<TrashInZoneAnimationLink>();
        link.Animator = animator;
        link.IsOpenedParameterName = "IsOpened";

        WorldItem first = Lying("can", 1, new Vector3(0f, 0.3f, 3f));
        WorldItem second = Lying("bottle", 1, new Vector3(0.5f, 0.3f, 3f));
        harness.Host.Step(3);
        Assert.Equal(2, link.ItemsInZone.Count);
        Assert.True(animator.GetBool("IsOpened"));

        // The two items leave in different ways: one is switched off where it lies, the other is
        // moved to x = 8, far outside the box that ends at x = 1. The link must drop both, or the
        // zone would stay open.
        first.GameObject.SetActive(false);
        second.Rigidbody!.Position = new Vector3(8f, 0.3f, 3f);
        harness.Host.Step(3);

        Assert.Empty(link.ItemsInZone);
        Assert.False(animator.GetBool("IsOpened"));
    }

    // The test waits for every started toast, so it must have slid out before the test ends.
    private void LetTheToastEnd() => harness.Host.StepSeconds(QuickMessage.SlideSeconds * 2 + SellMessage.Seconds + 0.1f);

    /// <summary>
    /// Modules are added before the template is registered, so items made from the id have them.
    /// Without ownPrice the item keeps the default price.
    /// </summary>
    private void RegisterItem(string id, int stackCapacity = 1, SpecialItemType? special = null, long? ownPrice = null)
    {
        GameObject template = TestItemTemplates.Create(id, stackCapacity, special);
        SellableItem sellable = template.AddComponent<SellableItem>();
        if (ownPrice is { } price)
            sellable.SetOwnPrice(price);
        harness.Host.Runtime.Resources.Register(id, template);
    }

    /// <summary>
    /// Goes through the item's data form, so the id must belong to a template registered
    /// beforehand.
    /// </summary>
    private static Item NewItem(string id, int amount) => Item.FromData(new Item.Data { ID = id, Amount = amount });

    /// <summary>
    /// Puts the stacks into the first GridInventory found on the owner or its children, in the
    /// order given. AddItem must return null; anything else fails the test here, during setup,
    /// rather than later in a wrong sum.
    /// </summary>
    private static void Fill(GameObject owner, params (string Id, int Amount)[] stacks)
    {
        GridInventory inventory = owner.GetComponentInChildren<GridInventory>()!;
        foreach ((string id, int amount) in stacks)
            Assert.Null(inventory.AddItem(NewItem(id, amount)));
    }

    // A bag object as a throw leaves it: an inventory with a body and a collider of its own.
    private static GridInventory ThrownBag(Vector3 position)
    {
        // The body is kinematic so that gravity does not move the bag from the given place, and
        // the capacity of 5 leaves room for the stacks the tests put in.
        var bag = new GameObject("Thrown bag");
        bag.Transform.Position = position;
        bag.AddComponent<ID>();
        bag.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        bag.AddComponent<Rigidbody>().IsKinematic = true;
        GridInventory inventory = bag.AddComponent<GridInventory>();
        inventory.SetCapacityOverride(5);
        return inventory;
    }

    private static WorldItem Lying(string id, int amount, Vector3 position)
    {
        // Built inactive and switched on last, so that the world item first comes alive with its
        // cell already filled. The kinematic body keeps it where it was put.
        var lying = new GameObject(id + " in the world");
        lying.SetActive(false);
        lying.Transform.Position = position;
        lying.AddComponent<ID>();
        InventoryCell cell = lying.AddComponent<InventoryCell>();
        lying.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        lying.AddComponent<Rigidbody>().IsKinematic = true;
        WorldItem worldItem = lying.AddComponent<WorldItem>();
        cell.Item = NewItem(id, amount);
        lying.SetActive(true);
        return worldItem;
    }
}
