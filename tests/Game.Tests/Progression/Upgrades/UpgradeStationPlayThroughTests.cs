/*
 * Buys one bag upgrade as a player would, with a walk, an aim and a click, then reopens the game
 * on the same data folder. The first run fixes the wallet at a known sum so that price, capacity
 * and fill percentage can be checked as exact numbers. The second run reads only the loaded level
 * and the capacity that follows from it.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Progression.Upgrades;

/// <summary>The bag upgrade bought at the town's upgrade station, seen in the HUD at once and kept after a restart.</summary>
public sealed class UpgradeStationPlayThroughTests : IDisposable
{
    /// <summary>
    /// Shared by both runs, and the only thing that passes from one to the other.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Walking_to_the_station_and_buying_the_bag_upgrade_grows_the_bag_and_the_level_is_kept()
    {
        using (var harness = new GameHarness(dataPath: data.Path))
        {
            Game game = harness.Boot();
            Player player = game.Player!;
            var driver = new PlayerDriver(harness, player);
            GridInventory bag = player.TrashBagInventory;
            TrashItem first = driver.NearestTrash()!;
            driver.WalkTo(first.Transform.Position, 1.6f);
            driver.Aim(first.Transform.Position);
            driver.Interact();
            harness.Host.StepSeconds(1f);
            var bagPercent = EngineObject.FindAnyObjectByType<TrashBagFillCaption>()!;
            Assert.Equal("30%", bagPercent.CaptionText!.Text);
            // Enough for one level and no more: the upgrade takes 50 and leaves 10.
            game.SoftCurrency.Value = 60;

            InteractWindowOpener station = game.ActiveLevel!.UpgradesPC!;
            Assert.IsType<PlayerUpgradesWindow>(station.WindowToOpen);
            Vector3 screen = station.Transform.Position + new Vector3(0, 1.3f, 0);
            Assert.True(driver.WalkTo(station.Transform.Position, 2f));
            // Proves that the station itself is under the aim before Interact is called.
            Assert.Same(station.GetComponent<Interactable>(), driver.Aim(screen));
            driver.Interact();
            harness.Host.Step(2);

            var window = Assert.IsType<PlayerUpgradesWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
            SkillUpgraderProvider row = window.Row(SkillID.TrashBagCapacity);
            Assert.Equal("Trash bag size", Caption<LocalizedSkillCaption>(row));
            Assert.Equal("Level 0", Caption<SkillLevelCaption>(row));
            SkillUpgradeButton buy = row.BuyButton();
            Assert.True(buy.GameObject.ActiveSelf);
            MouseDriver.Click(harness.Host, buy);
            harness.Host.StepSeconds(1f);

            Assert.Equal(10, game.SoftCurrency.Value);
            Assert.Equal(15, bag.Capacity);
            // The contents stay the same while the capacity grows: 3 of 10 was 30%, 3 of 15 is
            // 20%.
            Assert.Equal("20%", bagPercent.CaptionText!.Text);
            Assert.Equal("Level 1", Caption<SkillLevelCaption>(row));
            Assert.Equal("$ 120", row.GetComponentsInChildren<LocalizedSkillPriceCaption>(includeInactive: true)[0].CaptionText!.Text);
            // The 10 left in the wallet don't cover the next price of 120, so the row drops its
            // buy button.
            Assert.False(buy.GameObject.ActiveSelf);
            // Pausing comes last, so that the save includes the purchase.
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: data.Path))
        {
            Game game = again.Boot();
            Assert.Equal(1, game.Player!.SkillsOwner.GetSkillLevel(SkillID.TrashBagCapacity));
            // Capacity is worked out again from the loaded level, so a level that loads but isn't
            // applied fails here.
            Assert.Equal(15, game.Player.TrashBagInventory.Capacity);
        }
    }

    private static string Caption<T>(SkillUpgraderProvider row) where T : Caption => row.GetComponentInChildren<T>()!.CaptionText!.Text;
}
