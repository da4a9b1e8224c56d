using System.Numerics;
using Engine.Objects;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>Plays a new player's first tutorials by walking, aiming and tapping, one step a call.</summary>
internal sealed class FirstSessionPlay(GameHarness harness, Game game)
{
    private const float Reach = 1.6f;

    public Player Player { get; } = game.Player!;

    public PlayerDriver Driver { get; } = new(harness, game.Player!);

    /// <summary>Taps trash until the bag is full, or at most <paramref name="taps"/> times.</summary>
    public void FillBag(int taps = 16)
    {
        for (int tap = 0; tap < taps && !Player.TrashBagInventory.IsFull; tap++)
        {
            TrashItem next = Driver.NearestTrash()!;
            Driver.WalkTo(next.Transform.Position, Reach);
            Driver.Aim(next.Transform.Position);
            Driver.Interact();
            harness.Host.StepSeconds(0.8f);
        }
        harness.Host.StepSeconds(0.5f);
    }

    public void SellBag()
    {
        Collector collector = game.ActiveLevel!.Collector!;
        WalkToSpawn();
        Assert.True(Driver.WalkTo(collector.Transform.Position, 2.2f), $"stuck at {Driver.Feet}");
        Driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0));
        Driver.Interact();
        harness.Host.StepSeconds(1f);
    }

    /// <summary>Opens the upgrades window at the station, the way round the square's furniture.</summary>
    public PlayerUpgradesWindow? OpenUpgrades()
    {
        InteractWindowOpener station = game.ActiveLevel!.UpgradesPC!;
        WalkToSpawn();
        Assert.True(Driver.WalkTo(station.Transform.Position, 2f), $"stuck at {Driver.Feet}");
        Driver.Aim(station.Transform.Position + new Vector3(0, 1.3f, 0));
        Driver.Interact();
        harness.Host.StepSeconds(0.6f);
        return game.UI.GetOpenedWindow(WindowLayer.PopUp) as PlayerUpgradesWindow;
    }

    public void BuyBagUpgrade(PlayerUpgradesWindow window)
    {
        SkillUpgraderProvider row = window.Row(SkillID.TrashBagCapacity);
        MouseDriver.Click(harness.Host, row.BuyButton());
        harness.Host.StepSeconds(1f);
        game.UI.CloseWindow(WindowLayer.PopUp);
        harness.Host.StepSeconds(1f);
    }

    // Straight lines from the spawn point round the square's furniture reach every stop of the lessons.
    private void WalkToSpawn() => Driver.WalkTo(EngineObject.FindAnyObjectByType<PlayerSpawnPoint>()!.Transform.Position, 1f);

    public void BuySoda()
    {
        GameObject machine = game.ActiveLevel!.VendingSoda!.GameObject;
        WalkToSpawn();
        Assert.True(Driver.WalkTo(machine.Transform.Position + machine.Transform.Forward * 1.4f, 0.4f), $"stuck at {Driver.Feet}");
        Driver.Aim(machine.Transform.Position + new Vector3(0, 1.2f, 0));
        Driver.Interact();
        harness.Host.StepSeconds(1f);
    }
}
