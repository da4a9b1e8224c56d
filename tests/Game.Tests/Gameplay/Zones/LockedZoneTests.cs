/*
 * Plays locked zones through a booted game: walking to a gate, paying in its window, waiting for
 * the area to switch on and booting again to see what was kept. PlayerDriver and MouseDriver
 * supply the input while the harness advances frames, so state is checked after steps or a bounded
 * wait. Tests about restarts open two harnesses one after the other on the same temporary folder,
 * and the first must be disposed before the second boots. The last test skips the town and runs
 * the loading routine on small made-up areas.
 */
using System.Numerics;
using Brastil;
using Content.World;
using Engine.Objects;
using Engine.UI;
using Kestova.Tests.UI.Hud;

namespace Kestova.Tests.Gameplay.Zones;

/// <summary>The real game's locked zones: offered at their gates, bought for soft currency, switched on behind the load screen and kept bought.</summary>
public sealed class LockedZoneTests : IDisposable
{
    /// <summary>
    /// How near the driver has to come to a piece of trash before aiming at it and interacting.
    /// </summary>
    private const float Reach = 1.6f;

    /// <summary>
    /// Outlives the harnesses made inside a test, which is how a second boot finds the first one's
    /// save.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        temp.Dispose();
    }

    [Fact]
    public void Money_earned_from_trash_buys_the_first_zone_whose_trash_is_picked_up_and_which_stays_bought_after_a_restart()
    {
        string zoneId;
        long left;
        int fieldTrashLeft;
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            Player player = game.Player!;
            var driver = new PlayerDriver(harness, player);
            LockedZone zone = game.ActiveLevel!.LockedZones[0];
            zoneId = zone.ZoneID;
            // Ties the first zone to pile 1 of the level, which is used further down to choose
            // trash in the new area.
            Assert.Same(zone.UnlockedObject!.GetComponentInChildren<TrashPile>(true), game.ActiveLevel.TrashPiles[1]);
            Assert.False(zone.UnlockedObject.ActiveSelf);

            // Four rounds are the limit, so a drop in earnings ends in the message below and not
            // in an endless loop.
            for (int round = 0; round < 4 && game.SoftCurrency.Value < zone.UnlockPrice; round++)
                CollectAndSell(harness, game, driver);
            Assert.True(game.SoftCurrency.Value >= zone.UnlockPrice, $"earned only {game.SoftCurrency.Value}");
            long before = game.SoftCurrency.Value;

            UnlockZoneScreen window = OpenWindowAt(harness, driver, zone);
            Assert.Equal($"Price: $ {zone.UnlockPrice}", window.GetComponentInChildren<UnlockPurchaseZonePrice>()!.CaptionText!.Text);
            MouseDriver.Click(harness.Host, window.GetComponentInChildren<UnlockPurchaseZoneButton>()!);
            Assert.Equal("0%", game.UI.LoadScreen!.PercentCaption!.Text);
            // The objects swap first and the load handle goes later. Both waits are needed,
            // because the handle must still be there at the moment of the swap.
            Assert.True(harness.Host.StepUntil(() => !zone.LockedObject!.ActiveSelf && zone.UnlockedObject!.ActiveSelf, 600));
            Assert.True(game.LoadSystem.ActiveLoadHandles.ContainsKey(LockedZone.LoadHandleId));
            Assert.True(harness.Host.StepUntil(() => !game.LoadSystem.ActiveLoadHandles.ContainsKey(LockedZone.LoadHandleId), 600));
            harness.Host.StepSeconds(2f);

            left = before - zone.UnlockPrice;
            Assert.Equal(left, game.SoftCurrency.Value);
            Assert.Equal([zoneId], game.Data.UnlockedZones.List);
            Assert.False(zone.LockedObject!.ActiveSelf);
            // An engine object converts to false once it is destroyed, so this checks that the
            // window has closed, not that the variable is null.
            Assert.False(window);

            // Supplies energy and empties the bag, so that any item found in a cell afterwards
            // must come from the new zone.
            player.Energy.OverdosedAmount = player.Energy.Max;
            player.TrashBagInventory.DestroyContents();
            harness.Host.Step();
            TrashPile pile = game.ActiveLevel.TrashPiles[1];
            TrashItem first = FieldTrash(zone).OrderBy(t => Vector3.Distance(t.Transform.Position, pile.Transform.Position)).First();
            Assert.True(driver.WalkTo(first.Transform.Position, Reach, 2400));
            Assert.Same(first.Interactable, driver.Aim(first.Transform.Position));
            driver.Interact();
            harness.Host.StepSeconds(1f);
            Assert.Contains(player.TrashBagInventory.Cells, cell => cell.Item != null);

            // Counted after the pickup, so the restarted game has to remember the missing item as
            // well as the zone.
            fieldTrashLeft = FieldTrash(zone).Count;
            Assert.True(fieldTrashLeft > 0);
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.Step(2);

            Assert.Equal(left, game.SoftCurrency.Value);
            Assert.Equal([zoneId], game.Data.UnlockedZones.List);
            // The bought zone has no LockedZone after a restart, so its trash can't be reached
            // through UnlockedObject. It is found by its position beyond the gate instead.
            Assert.DoesNotContain(EngineObject.FindObjectsByType<LockedZone>(true), zone => zone.ZoneID == zoneId);
            Assert.Equal(fieldTrashLeft, TrashBeyond(TownGate(0)).Count);
        }
    }

    [Fact]
    public void Closing_the_game_while_the_zone_switches_on_keeps_it_bought_with_all_its_trash()
    {
        int fieldTrash;
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            LockedZone zone = game.ActiveLevel!.LockedZones[1];
            fieldTrash = zone.UnlockedObject!.GetComponentsInChildren<TrashItem>(true).Count;
            game.SoftCurrency.Value = zone.UnlockPrice;
            zone.Unlock();
            // Two steps leave the purchase made but the area still off, which is the moment the
            // game is closed at.
            harness.Host.Step(2);
            Assert.False(zone.UnlockedObject.ActiveSelf);

            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            Assert.Equal(0, game.SoftCurrency.Value);
            // The slot of the bought zone stays in the list with a dead object in it, so the other
            // zone keeps index 0.
            Assert.False(game.ActiveLevel!.LockedZones[1]);
            Assert.True(game.ActiveLevel.LockedZones[0]);
            Assert.Equal(fieldTrash, TrashBeyond(TownGate(1)).Count);
        }
    }

    [Fact]
    public void A_zone_is_bought_once_for_exactly_its_price_and_not_at_all_for_less()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        LockedZone zone = game.ActiveLevel!.LockedZones[0];

        // One unit short of the price is the closest amount that must be refused, and the refusal
        // may not record the zone.
        game.SoftCurrency.Value = zone.UnlockPrice - 1;
        Assert.Equal("Not enough money", Assert.Throws<InvalidOperationException>(zone.Unlock).Message);
        Assert.Empty(game.Data.UnlockedZones.List);

        game.SoftCurrency.Value = zone.UnlockPrice;
        zone.Unlock();
        // Refills the balance to the full price before a repeated call. If that call charged
        // again, the balance below would be zero and not the price.
        game.SoftCurrency.Value = zone.UnlockPrice;
        zone.Unlock();
        harness.Host.StepSeconds(4f);

        Assert.Equal(zone.UnlockPrice, game.SoftCurrency.Value);
        Assert.Equal([zone.ZoneID], game.Data.UnlockedZones.List);
        Assert.True(zone.UnlockedObject!.ActiveSelf);
        Assert.False(zone.LockedObject!.ActiveSelf);
        // The neighbouring zone must stay locked when this one is bought.
        Assert.True(game.ActiveLevel.LockedZones[1].LockedObject!.ActiveSelf);
    }

    [Fact]
    public void The_window_opens_only_while_the_gate_is_looked_at_and_its_button_refuses_too_little_money()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        LockedZone zone = game.ActiveLevel!.LockedZones[0];
        // A price of 2500 shows the shortened form, 2.5k, and a balance of 2499 is one short of
        // it.
        zone.UnlockPrice = 2500;
        game.SoftCurrency.Value = 2499;

        UnlockZoneScreen window = OpenWindowAt(harness, driver, zone);
        // The window's card may not cover any control of the HUD.
        Assert.Empty(HudControls.Under(MouseDriver.RectOf((RectTransform)window.Transform.Find("Card")!)));
        Assert.Equal("Price: $ 2.5k", window.GetComponentInChildren<UnlockPurchaseZonePrice>()!.CaptionText!.Text);
        MouseDriver.Click(harness.Host, window.GetComponentInChildren<UnlockPurchaseZoneButton>()!);
        Assert.Equal("Not enough resources", game.UI.QuickMessage!.Captions[0].Text);
        Assert.Equal(2499, game.SoftCurrency.Value);
        Assert.Empty(game.Data.UnlockedZones.List);

        // ZoneFacing points out through the gate, so half a turn more puts the gate behind the
        // player. Two steps later the window must be gone, and aiming back must open a new one.
        driver.Turn(ZoneFacing(zone) + 180f);
        harness.Host.Step(2);
        Assert.False(window);
        driver.Aim(zone.LockedObject!.Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.True(game.UI.GetOpenedWindow(WindowLayer.PopUp) is UnlockZoneScreen);
    }

    [Fact]
    public void The_switch_on_waits_a_frame_after_every_hundred_and_fiftieth_object_and_reports_its_progress()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        harness.Boot();
        // A bare zone outside the level is enough here, since the loading routine receives the
        // object to switch on as its argument.
        LockedZone zone = new GameObject("Zone").AddComponent<LockedZone>();
        GameObject big = Area("Big", 301), small = Area("Small", 3);

        // One child is on as soon as the call returns, then each frame adds 150: 1, 151, 301.
        Task bigTask = zone.LoadObjectWithChildAsync(big);
        Assert.Equal(1, ActiveChildren(big));
        harness.Host.Step();
        Assert.Equal(151, ActiveChildren(big));
        harness.Host.Step();
        Assert.Equal(301, ActiveChildren(big));

        // The first load still holds the shared handle id here. The second must log the clash and
        // yet finish switching on its own three children.
        var other = new GameObject("Other zone").AddComponent<LockedZone>();
        using (var log = new LogCapture())
        {
            Task smallTask = other.LoadObjectWithChildAsync(small);
            Assert.Contains(log.Messages, m => m.Text.Contains("Load handle already exists!"));
            harness.Host.Step();
            Assert.Equal(3, ActiveChildren(small));
        }
        Assert.True(harness.Host.StepUntil(() => bigTask.IsCompleted, 600));
        Assert.False(GameBehaviour.LoadSystem.ActiveLoadHandles.ContainsKey(LockedZone.LoadHandleId));

        GameObject three = Area("Three", 3);
        Task threeTask = zone.LoadObjectWithChildAsync(three);
        // One child of three is on when the call returns, and 100 / 3 is reported as the whole
        // number 33.
        Assert.Equal(33, GameBehaviour.LoadSystem.ActiveLoadHandles[LockedZone.LoadHandleId].Progress);
        Assert.True(harness.Host.StepUntil(() => threeTask.IsCompleted, 600));
    }

    /// <summary>
    /// Only the root is switched off, so the pieces keep their own active flag. ActiveChildren
    /// finding a single piece right after a load begins therefore shows that the routine holds the
    /// others back itself.
    /// </summary>
    private static GameObject Area(string name, int children)
    {
        var root = new GameObject(name);
        for (int i = 0; i < children; i++)
            new GameObject("Piece " + i, root.Transform).AddComponent<BoxMarker>();
        root.SetActive(false);
        return root;
    }

    private static int ActiveChildren(GameObject root) => root.Transform.Children.Count(child => child.GameObject.ActiveInHierarchy);

    /// <summary>
    /// One round of earning: fills the bag until it is full, energy drops below 1 or ten taps are
    /// made, then walks to the collector and interacts. The caller compares the balance, as nothing
    /// is returned.
    /// </summary>
    private static void CollectAndSell(GameHarness harness, Game game, PlayerDriver driver)
    {
        Player player = game.Player!;
        for (int tap = 0; tap < 10 && !IsFull(player.TrashBagInventory) && player.Energy.Amount >= 1; tap++)
        {
            TrashItem next = driver.NearestTrash()!;
            driver.WalkTo(next.Transform.Position, Reach);
            driver.Aim(next.Transform.Position);
            driver.Interact();
            harness.Host.StepSeconds(0.8f);
        }
        Collector collector = game.ActiveLevel!.Collector!;
        Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
        driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0));
        driver.Interact();
        harness.Host.StepSeconds(0.5f);
    }

    private static bool IsFull(GridInventory bag) => bag.Cells.All(cell => cell.Item != null);

    /// <summary>
    /// Walks from the town to the gate, looks at it and returns the window that opens. The
    /// waypoints fit the first gate only, and a failed leg reports where the player got stuck.
    /// </summary>
    private static UnlockZoneScreen OpenWindowAt(GameHarness harness, PlayerDriver driver, LockedZone zone)
    {
        Transform gate = zone.LockedObject!.Transform;
        // Round the square's houses, past the storage shelf and onto the main street, which leads to the first gate.
        foreach (Vector3 waypoint in (ReadOnlySpan<Vector3>)[new(-10f, 0f, -8f), new(-7.6f, 0f, -3.5f), new(-7.6f, 0f, 0f), new(-9f, 0f, 1f), new(-9f, 0f, 4.5f)])
            Assert.True(driver.WalkTo(waypoint, 0.6f), $"stuck on the way to {waypoint} at {driver.Feet}");
        // The gate's forward side faces the town, so this stops three units in front of it on the
        // near side.
        Assert.True(driver.WalkTo(gate.Position + gate.Forward * 3f, 0.5f, 2400), $"stuck at {driver.Feet}");
        driver.Aim(gate.Position + new Vector3(0, 1.2f, 0));
        harness.Host.Step(2);
        return Assert.IsType<UnlockZoneScreen>(GameBehaviour.UI.GetOpenedWindow(WindowLayer.PopUp));
    }

    // Degrees from +Z towards +X of the way from the town out through the zone's gate.
    private static float ZoneFacing(LockedZone zone)
    {
        Vector3 outward = -zone.LockedObject!.Transform.Forward;
        // X comes first so that the angle starts at +Z: an outward direction of (1, 0, 0) gives 90
        // degrees, and (0, 0, 1) gives 0.
        return MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Inactive objects are left out, so this finds nothing until the zone is switched on.
    /// </summary>
    private static List<TrashItem> FieldTrash(LockedZone zone) =>
        [.. zone.UnlockedObject!.GetComponentsInChildren<TrashItem>().Where(trash => trash.Item != null)];

    private static TownGate TownGate(int index) => TownGates.All[index];

    /// <summary>
    /// Finds a zone's trash by place alone: on the outer side of the gate, and no further sideways
    /// from its centre than half the area's width. The sideways limit keeps out trash that lies
    /// outward but off to one side.
    /// </summary>
    private static List<TrashItem> TrashBeyond(TownGate gate) =>
        [.. EngineObject.FindObjectsByType<TrashItem>()
            .Where(trash => trash.Item != null
                && Vector3.Dot(trash.Transform.Position - gate.Centre, gate.Outward) > 0f
                && MathF.Abs(Vector3.Dot(trash.Transform.Position - gate.Centre, gate.Along)) < TownGates.AreaWidth / 2f)];

    private sealed class BoxMarker : Behaviour
    {
    }
}
