/*
 * Starts a bare game through the harness, spawns the player from a spawn point and checks the
 * state of its parts. Most tests call StartGame first and then Spawn, and change data, boosters or
 * blockers before or after the spawn depending on what they examine. The clock is set to a fixed
 * time in the constructor, so boosters run out only as far as a test advances it.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Kestova.Saving;

namespace Kestova.Tests.Gameplay;

public sealed class PlayerTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly DateTime start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public PlayerTests() => harness.Host.Clock.Set(start);

    public void Dispose() => harness.Dispose();

    private Game StartGame(Data? data = null) => harness.Start(data ?? new Data());

    private static PlayerSpawnPoint NewSpawnPoint(Vector3 position, float yaw = 0f)
    {
        var point = new GameObject("Spawn point");
        point.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return point.AddComponent<PlayerSpawnPoint>();
    }

    /// <summary>
    /// Steps one frame after spawning, so the player's parts have had a frame to run before a test
    /// looks at them. The player comes from the static GameBehaviour.Player.
    /// </summary>
    private Player Spawn(Vector3 position = default, float yaw = 0f)
    {
        PlayerSpawnPoint point = NewSpawnPoint(position, yaw);
        point.SpawnPlayer();
        harness.Host.Step(1);
        return GameBehaviour.Player!;
    }

    /// <summary>
    /// Gives one flag per module in the character's own order, so a test can compare all of them at
    /// once.
    /// </summary>
    private static bool[] ModulesEnabled(Player player) =>
        player.ModularCharacter.Modules.Select(module => ((Behaviour)module).Enabled).ToArray();

    [Fact]
    public void Spawns_on_the_ground_below_the_point_turned_as_it_is_with_every_part_awake()
    {
        Game game = StartGame();
        var ground = new GameObject("Ground");
        // A box one unit high with its centre at -0.5 has its top at height 0, which is where the
        // player must stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // One frame passes before the spawn, so the ground is in place when the player is put on
        // it.
        harness.Host.Step(1);
        int spawned = 0;
        PlayerSpawnPoint.PlayerSpawned += () => spawned++;

        // The point hangs five units above the ground. X, Z and the turn come from the point,
        // while the height comes from the ground.
        Player player = Spawn(new Vector3(3f, 5f, 2f), yaw: 90f);

        Assert.Same(game.Player, player);
        Assert.Equal(1, spawned);
        Assert.True(player.GameObject.ActiveInHierarchy);
        Assert.Equal(3f, player.Transform.Position.X, 3);
        Assert.Equal(0f, player.Transform.Position.Y, 1);
        Assert.Equal(2f, player.Transform.Position.Z, 3);
        Assert.Equal(90f, player.Transform.EulerAngles.Y, 2);
        Assert.Equal([true, true, true], ModulesEnabled(player));
        Assert.NotNull(player.ModularCharacter.GetModule<RigidbodyMovement>());
        Assert.NotNull(player.ModularCharacter.GetModule<RigidbodyJump>());
        Assert.NotNull(player.ModularCharacter.GetModule<RigidbodyLookModule>());
        Assert.True(player.Camera.IsActiveAndEnabled);
        Assert.Equal(15, player.Energy.Max);
        Assert.Equal(15, player.Energy.Amount);
        Assert.Equal(game.BalanceDocument.Player.BaseTrashBagSize, player.TrashBagInventory.Capacity);
        Assert.Contains(player.Colliders[0], player.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void Over_empty_space_the_player_stands_exactly_at_the_point()
    {
        StartGame();

        // With no collider below, the point's own position is used, and the comparison allows no
        // tolerance.
        Player player = Spawn(new Vector3(-4f, 7f, 1.5f));

        Assert.Equal(new Vector3(-4f, 7f, 1.5f), player.Transform.Position);
    }

    [Fact]
    public void The_bag_follows_its_skill_and_the_infinite_bag_booster_from_the_spawn_on()
    {
        var data = new Data();
        // The level is in the data before the game starts, so the bag must already have its larger
        // size at the spawn.
        data.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity] = 1;
        Game game = StartGame(data);
        PlayerBalance balance = game.BalanceDocument.Player;

        Player player = Spawn();
        Assert.Equal(balance.BaseTrashBagSize + balance.TrashBagSizeIncreasementPerLevel, player.TrashBagInventory.Capacity);

        // A level gained during play counts at once, without a frame between: the base and two
        // increments.
        player.SkillsOwner.AddSkill(SkillID.TrashBagCapacity, 1);
        Assert.Equal(balance.BaseTrashBagSize + 2 * balance.TrashBagSizeIncreasementPerLevel, player.TrashBagInventory.Capacity);

        game.Boosters.AddWithConfigDuration(BoosterID.InfiniteBag);
        Assert.Equal(int.MaxValue, player.TrashBagInventory.Capacity);
    }

    /// <summary>
    /// The bonuses add up and do not multiply. Speed is 4, plus 8 for the booster and 5 for the
    /// speed-up, so 17 with both. Acceleration is 32 times 1 + 1.33 + 1.25 = 3.58 with both, and 32
    /// * 2.25 = 72 with the speed-up alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4f, 32f)]
    [InlineData(true, false, 12f, 32f * 2.33f)]
    [InlineData(false, true, 9f, 72f)]
    [InlineData(true, true, 17f, 32f * 3.58f)]
    public void Movement_adds_the_speed_booster_and_the_speed_up_to_the_balance(bool booster, bool speedUp, float maxSpeed, float acceleration)
    {
        Game game = StartGame();
        Player player = Spawn();
        var movement = player.ModularCharacter.GetModule<RigidbodyMovement>()!;

        if (booster)
            game.Boosters.AddWithConfigDuration(BoosterID.XSpeed);
        // Switched after the spawn with no frame stepped, so the movement values must follow the
        // setting straight away.
        game.Config.Player.Movement.SpeedUp.Value = speedUp;

        Assert.Equal(maxSpeed, movement.MaxSpeed, 3);
        Assert.Equal(acceleration, movement.Acceleration, 3);
        // Neither bonus touches the damping, which is the same in all four cases.
        Assert.Equal(1f, movement.MovementDamping);
        Assert.Equal(5f, movement.StopDamping);
    }

    [Fact]
    public void An_expired_speed_booster_gives_back_the_balance_values_exactly()
    {
        Game game = StartGame();
        Player player = Spawn();
        var movement = player.ModularCharacter.GetModule<RigidbodyMovement>()!;
        game.Boosters.AddWithConfigDuration(BoosterID.XSpeed);

        // Goes one second past the configured duration, and the frame after it lets the booster be
        // removed.
        harness.Host.Clock.Advance(TimeSpan.FromSeconds(game.BalanceDocument.Booster.Durations[BoosterID.XSpeed] + 1));
        harness.Host.Step(1);

        Assert.Null(game.Boosters.Get(BoosterID.XSpeed));
        // Compared without a tolerance, so even a small rounding error left by the bonus would
        // fail.
        Assert.Equal(4f, movement.MaxSpeed);
        Assert.Equal(32f, movement.Acceleration);
    }

    [Fact]
    public void The_character_moves_only_while_no_input_blocker_is_enabled()
    {
        StartGame();
        Player player = Spawn();
        // Both blockers are enabled as soon as they are added, and the modules are off without a
        // frame passing.
        var first = new GameObject("Tutorial").AddComponent<PlayerCharacterInputDisabler>();
        var second = new GameObject("Window").AddComponent<PlayerCharacterInputDisabler>();
        Assert.Equal([false, false, false], ModulesEnabled(player));

        ((Behaviour)first).Enabled = false;
        // The second blocker is still enabled, so switching off the first must not free the
        // character.
        Assert.Equal([false, false, false], ModulesEnabled(player));

        // Destroying a blocker has to release it just as disabling does, and a frame passes before
        // the check.
        EngineObject.Destroy(second.GameObject);
        harness.Host.Step(1);
        Assert.Equal([true, true, true], ModulesEnabled(player));
    }

    [Fact]
    public void A_blocker_enabled_before_the_spawn_freezes_the_new_player()
    {
        StartGame();
        // The blocker exists before there is a player to switch off, so the new player has to take
        // account of it when it spawns.
        new GameObject("Bootstrap").AddComponent<PlayerCharacterInputDisabler>();

        Player player = Spawn();

        Assert.Equal([false, false, false], ModulesEnabled(player));
    }

    /// <summary>
    /// The second number is what one call puts in the slot. Nothing is added for zero or a negative
    /// amount, and 7 is cut to the stack of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    public void Soda_fills_the_slot_up_to_one_stack(int amount, int held)
    {
        Game game = StartGame();
        // Builds the soda template by hand with a stack of 3 and puts it into the config before
        // any soda is added.
        GameObject template = GameObject.CreateTemplate("Soda");
        Item soda = template.AddComponent<Item>();
        soda.ID = "soda";
        soda.StackSizeOverride = template.AddComponent<ItemStackSizeOverride>();
        soda.StackSizeOverride.StackCapacity = 3;
        template.AddComponent<SpecialItem>().Type = SpecialItemType.Soda;
        game.Config.Ads.SodaItemTemplate = soda;
        Player player = Spawn();

        // The second call meets what the first left behind. With 2 each time, the slot goes from 2
        // to 3 and not to 4, as Math.Min(3, 2 * 2) gives.
        player.AddSoda(amount);
        player.AddSoda(amount);

        Assert.Equal(Math.Min(3, 2 * held), player.SodaInventory.Cell.IsEmpty ? 0 : player.SodaInventory.Cell.Item!.Amount);
    }
}
