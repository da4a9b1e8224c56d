/*
 * Covers picking up trash with a tap: which neighbours come along, what it costs, when a refusal
 * speaks, and what happens to the picked objects until they land. TrashScene supplies the game,
 * the player and the point looked at, called Focus; tests place items around it, tap, and read the
 * bag, the energy and the toast. An item enters the bag at the tap, while its world object lives
 * on until its flight ends, so checks on the bag and on the object hold at different times.
 */
using System.Numerics;
using Brastil;
using Content.Trash;
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Gameplay.Trash;

public sealed class TrashPickUpTests : IDisposable
{
    private readonly TrashScene scene = new();

    public void Dispose() => scene.Dispose();

    private Energy Energy => scene.Player.Energy;

    /// <summary>
    /// Sideways to the view and level with the ground, so that a plus and a minus offset along it
    /// are equally far from the focus.
    /// </summary>
    private Vector3 Side => Vector3.Cross(Vector3.UnitY, scene.Ahead);

    private IEnumerable<AudioClip?> Playing() => scene.Game.Audio.ActiveSources.Select(source => source.Clip);

    [Fact]
    public void A_tap_costs_one_energy_and_takes_the_nearest_neighbours_first_equal_distances_in_placing_order()
    {
        // Level 0 of the balance: three items within 1.5 m.
        TrashItem tapped = scene.Place("SodaCan", scene.Focus);
        // Distances from the tapped can are 0.3, 0.6, 0.6 and 2. The limit of three includes the
        // tapped one, so after the tin can only one place is left for the tied pair, and the
        // newspaper gets it because it was placed first.
        TrashItem nearest = scene.Place("TinCan", scene.Focus + Vector3.UnitY * 0.3f);
        TrashItem leftTie = scene.Place("Newspaper", scene.Focus - Side * 0.6f);
        TrashItem rightTie = scene.Place("GlassBottle", scene.Focus + Side * 0.6f);
        TrashItem outside = scene.Place("PlasticBag", scene.Focus + Side * 2f);

        scene.Tap();

        // Energy starts at 15 and the tap costs 1, however many items it takes.
        Assert.Equal(14, Energy.Amount);
        Assert.Equal(["SodaCan", "TinCan", "Newspaper"], scene.BagIds());
        Assert.Contains(scene.Game.Config.Audio.TrashPickUp, Playing());
        // A taken world object has given up its item, so an item still present means it was left
        // alone.
        Assert.NotNull(rightTie.Item);
        Assert.NotNull(outside.Item);

        // The picked objects fly into the bag and are gone once they land; the rest stay in the world.
        scene.Step(20);
        Assert.True(tapped);
        Assert.NotEqual(scene.Focus, tapped.Transform.Position);
        scene.Step(20);
        Assert.False(tapped);
        Assert.False(nearest);
        Assert.False(leftTie);
        Assert.True(rightTie);
        Assert.NotNull(rightTie.Item);
    }

    [Fact]
    public void A_save_while_picked_trash_flies_keeps_it_in_the_bag_only_and_logs_nothing()
    {
        scene.Place("SodaCan", scene.Focus);
        TrashItem left = scene.Place("PlasticBag", scene.Focus + Side * 3f);
        using var log = new LogCapture();

        scene.Tap();
        // Two steps leave the can in mid-flight, where it is in the bag and still has an object in
        // the world. Saving it in both places would double it on the next load.
        scene.Step(2);
        ItemsSaver.SaveData();

        string saved = Assert.Single(GameBehaviour.ActiveEnvironmentData.Items);
        Assert.Contains(left.WorldItem!.ID, saved);
        Assert.Equal(["SodaCan"], scene.BagIds());
        Assert.Empty(log.Of(LogType.Error));
        Assert.Empty(log.Of(LogType.Exception));
    }

    [Fact]
    public void With_exactly_one_energy_only_the_tapped_item_is_taken_and_the_out_sound_plays()
    {
        // The last point of energy pays for the tap but leaves nothing for neighbours: the tin can
        // is well within reach at 0.3 and still stays.
        Energy.Amount = 1;
        scene.Place("SodaCan", scene.Focus);
        TrashItem neighbour = scene.Place("TinCan", scene.Focus + Side * 0.3f);

        scene.Tap();

        Assert.Equal(0, Energy.Amount);
        Assert.Equal(["SodaCan"], scene.BagIds());
        Assert.NotNull(neighbour.Item);
        Assert.Contains(scene.Game.Config.Audio.Out, Playing());
    }

    /// <summary>
    /// Both refusals follow the same timing; only the cause differs, a full bag with energy left or
    /// no energy with room in the bag.
    /// </summary>
    [Theory]
    [InlineData(false, PickUpByEnergyInteraction.NotEnoughEnergyKey)]
    [InlineData(true, PickUpByEnergyInteraction.TrashBagIsFullKey)]
    public void A_refusal_shows_once_per_three_seconds_of_the_device_clock_for_each_item(bool fullBag, string messageKey)
    {
        string message = ShownText.Of(messageKey);
        if (fullBag)
            FillBag();
        else
            Energy.Amount = 0;
        float energyBefore = Energy.Amount;
        TrashItem first = scene.Place("SodaCan", scene.Focus);
        TrashItem neighbour = scene.Place("TinCan", scene.Focus + Side * 0.3f);

        scene.Tap();
        Assert.Equal(message, scene.Caption);

        // The toast is cleared before each new tap, so text found afterwards can only come from
        // that tap.
        scene.Toast.SetMessage(string.Empty);
        // After 2.5 seconds the same item stays silent; another 0.5 brings it to three seconds,
        // when the message may show again.
        scene.Harness.Host.Clock.Advance(TimeSpan.FromSeconds(2.5));
        scene.Tap();
        Assert.Equal(string.Empty, scene.Caption);

        scene.Harness.Host.Clock.Advance(TimeSpan.FromSeconds(0.5));
        scene.Tap();
        Assert.Equal(message, scene.Caption);

        // Another item keeps its own interval.
        scene.Toast.SetMessage(string.Empty);
        EngineObject.Destroy(first.GameObject);
        // Lets the destroyed can go before the next item takes its place, so the tap meets only
        // the new one. No clock time is added, so the message proves the interval belongs to the
        // item.
        scene.Step(1);
        scene.Place("CrumpledPaper", scene.Focus);
        scene.Tap();
        Assert.Equal(message, scene.Caption);

        Assert.Equal(energyBefore, Energy.Amount);
        Assert.NotNull(neighbour.Item);
        Assert.DoesNotContain("SodaCan", scene.BagIds());
    }

    // A clock set back by the player or by a change of summer time.
    [Fact]
    public void A_clock_set_back_after_a_refusal_does_not_silence_the_next_one()
    {
        string message = ShownText.Of(PickUpByEnergyInteraction.NotEnoughEnergyKey);
        Energy.Amount = 0;
        scene.Place("SodaCan", scene.Focus);
        scene.Tap();
        Assert.Equal(message, scene.Caption);

        scene.Toast.SetMessage(string.Empty);
        // The last refusal now lies an hour ahead, so the elapsed time is negative. A plain "less
        // than three seconds" test would keep the message silent until the clock caught up.
        scene.Harness.Host.Clock.Advance(TimeSpan.FromHours(-1));
        scene.Tap();

        Assert.Equal(message, scene.Caption);
    }

    [Fact]
    public void A_picked_special_item_vanishes_at_once_without_a_flight()
    {
        WorldItem template = TrashCatalog.Current.WorldItemTemplate("SodaCan");
        // Made disabled so that its cell can be given the card, and physics turned off, before
        // anything in it starts.
        WorldItem world = GameBehaviour.InstantiateDisabled(template, scene.Focus, Quaternion.Identity);
        var cardObject = new GameObject("Card");
        Item card = cardObject.AddComponent<Item>();
        card.ID = "Card";
        SpecialItem special = cardObject.AddComponent<SpecialItem>();
        special.Type = SpecialItemType.Collection;
        special.Item = card;
        world.Cell!.Item = card;
        world.GetComponent<TrashInteractPhysicsSwitch>()!.DisablePhysicsOnStart = true;
        world.GameObject.SetActive(true);

        scene.Tap();
        // One step is enough here, while ordinary trash is still in flight after twenty.
        scene.Step(1);

        Assert.False(world);
        Assert.Same(card, Assert.Single(scene.Player.CardsCollection.Items));
        Assert.Empty(scene.BagIds());
    }

    [Fact]
    public void With_the_auto_pick_up_booster_looking_at_trash_picks_it_up()
    {
        scene.Game.Boosters.AddWithConfigDuration(BoosterID.AutoPickUp);
        scene.Place("SodaCan", scene.Focus);

        // No tap is made: looking at the can is what picks it up, and it still costs one energy,
        // 15 to 14.
        scene.Step(2);

        Assert.Equal(["SodaCan"], scene.BagIds());
        Assert.Equal(14, Energy.Amount);
    }

    /// <summary>
    /// Adds stacks of four boxes until the bag reports itself full. A stack that does not fit
    /// completely fails the assert, so the loop cannot run on without progress.
    /// </summary>
    private void FillBag()
    {
        GridInventory bag = scene.Player.TrashBagInventory;
        while (!bag.IsFull)
            Assert.Null(bag.AddItem(Item.FromData(new Item.Data { ID = "CardboardBox", Amount = 4 })));
    }
}
