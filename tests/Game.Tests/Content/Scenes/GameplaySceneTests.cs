/*
 * Plays the booted town through its real player: the view, the level's zones and soda, walking and
 * jumping. The constructor boots the game and keeps the player, and xUnit runs it for every case,
 * so each one starts in a fresh town. Movement comes from keys fed to InputDevices, which stay
 * down until they are fed as released. The tests step the host frame by frame and record the
 * extremes of the feet's height, since the end position alone would not show a jump or a kerb.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova.Tests.Content.Scenes;

public sealed class GameplaySceneTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Player player;

    public GameplaySceneTests()
    {
        harness.Boot();
        player = GameBehaviour.Player!;
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_town_is_seen_through_the_players_eyes()
    {
        Camera camera = Assert.IsType<Camera>(Camera.Main);
        Assert.Same(player.Camera, camera);
        Assert.Equal(1.62f, camera.Transform.Position.Y - player.Transform.Position.Y, 0.01f);
        IReadOnlyList<MeshRenderer> renderers = RenderWorld.Current.Renderers;
        Assert.All(renderers, r => Assert.True(r.Mesh is not null && r.Material is not null, r.Name));
        Assert.Contains(renderers, r => camera.Frustum.Intersects(r.Bounds));
    }

    [Fact]
    public void The_level_sells_the_configured_soda_and_lists_each_zone_with_its_pile_right_after_the_default_one()
    {
        Level level = GameBehaviour.Game.ActiveLevel!;
        Assert.Same(GameBehaviour.Config.Ads.SodaItemTemplate, level.VendingSoda!.SaleItemTemplate);
        Assert.Equal(SpecialItemType.Soda, level.VendingSoda.SaleItemTemplate!.GetComponent<SpecialItem>()!.Type);

        Assert.InRange(level.LockedZones.Count, 3, 10);
        // As many distinct IDs as zones means that no two zones share one.
        Assert.Equal(level.LockedZones.Count, level.LockedZones.Select(zone => zone.ZoneID).Distinct().Count());
        for (int i = 0; i < level.LockedZones.Count; i++)
        {
            LockedZone zone = level.LockedZones[i];
            // Pile 0 is the default one, so zone i owns pile i + 1. Inserting a pile between them
            // or reordering either list breaks this pairing.
            Assert.Same(zone.UnlockedObject, level.TrashPiles[i + 1].Transform.Parent!.GameObject);
            Assert.True(zone.LockedObject!.ActiveSelf);
            Assert.False(zone.UnlockedObject!.ActiveSelf);
            // Prices must rise strictly along the list; two zones at the same price fail.
            if (i > 0)
                Assert.True(zone.UnlockPrice > level.LockedZones[i - 1].UnlockPrice);
        }
    }

    [Fact]
    public void The_player_walks_off_the_square_across_the_street_and_up_the_far_kerb()
    {
        harness.Host.StepSeconds(0.5f);
        Vector3 start = player.Transform.Position;
        float lowest = start.Y, highestAfterStreet = float.MinValue;

        InputDevices.Current.FeedKey(Key.W, true);
        for (int frame = 0; frame < 360; frame++)
        {
            harness.Host.Step();
            float y = player.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            // The far kerb is as high as the starting square, so heights count only once the
            // player has been down on the street. If that never happens, the value stays at
            // float.MinValue and the check below fails.
            if (lowest < 0.05f)
                highestAfterStreet = MathF.Max(highestAfterStreet, y);
        }
        InputDevices.Current.FeedKey(Key.W, false);

        Vector3 moved = player.Transform.Position - start;
        Assert.Equal(0.15f, start.Y, 0.02f);
        Assert.InRange(lowest, -0.05f, 0.02f);
        Assert.Equal(0.15f, highestAfterStreet, 0.03f);
        Assert.InRange(moved.Z, 15f, 30f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.5f);
    }

    [Fact]
    public void Jumping_again_and_again_in_the_sell_zone_never_lifts_the_player_higher_than_one_jump()
    {
        var driver = new PlayerDriver(harness, player);
        Vector3 zone = EngineObject.FindAnyObjectByType<AutoSellZone>()!.Transform.Position;
        Assert.True(driver.WalkTo(zone, 0.3f));
        float ground = driver.Feet.Y, highest = ground;

        // Each round is one frame with the key down and five with it up, so the presses come every
        // six frames, many of them while the player is still in the air.
        for (int jump = 0; jump < 20; jump++)
        {
            InputDevices.Current.FeedKey(Key.Space, true);
            harness.Host.Step();
            InputDevices.Current.FeedKey(Key.Space, false);
            for (int frame = 0; frame < 5; frame++)
            {
                harness.Host.Step();
                highest = MathF.Max(highest, driver.Feet.Y);
            }
        }

        // The lower bound proves that the player did jump; the upper one fails if jumps add up.
        Assert.InRange(highest - ground, 0.3f, 1f);
    }

    // Pressed diagonally against a wall (a house front, the fence) while falling, the player's feet must not
    // find the wall to jump off.
    [Theory]
    [InlineData(-20f, -17.5f, 225f)]
    [InlineData(-20f, -17.5f, 315f)]
    [InlineData(29.6f, -6f, 45f)]
    [InlineData(29.6f, -6f, 135f)]
    public void Jumping_in_mid_air_against_a_wall_does_nothing(float x, float z, float heading)
    {
        var driver = new PlayerDriver(harness, player);
        driver.Turn(heading);
        // Puts the body in the air beside the wall. Six steps with W held then press it against
        // the wall before the starting height is taken.
        player.GetComponent<Rigidbody>()!.Position = new Vector3(x, 1.5f, z);
        InputDevices.Current.FeedKey(Key.W, true);
        harness.Host.Step(6);
        float start = driver.Feet.Y, highest = start;

        for (int frame = 0; frame < 40; frame++)
        {
            // Down on frames 0, 3, 6 and so on, and up in between, which makes 14 separate presses
            // in 40 frames.
            InputDevices.Current.FeedKey(Key.Space, frame % 3 == 0);
            harness.Host.Step();
            highest = MathF.Max(highest, driver.Feet.Y);
        }
        InputDevices.Current.FeedKey(Key.Space, false);
        InputDevices.Current.FeedKey(Key.W, false);

        Assert.True(highest <= start + 0.01f, $"rose from {start} to {highest}");
    }
}
