/*
 * Runs small scene components in a headless game and checks the state they leave: billboards, a
 * colour pulse, a rotation, a cloud's removal with its dust, a random animation start and an
 * obsolete object's warning. Each test builds its objects, usually steps frames or seconds through
 * the fixture, and then reads transforms, colours, tasks or the log. Settings are given before the
 * frame or activation that uses them. Values that depend on time are compared with a few decimals,
 * since a frame need not end exactly on the chosen moment.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Time;

namespace Kestova.Tests.UI;

public sealed class WorldEffectsTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_billboard_faces_away_from_the_player_camera_and_keeps_a_locked_tilt()
    {
        Camera camera = GameHarness.SpawnPlayer().Camera;
        Vector3 eye = camera.Transform.Position;
        var sign = new GameObject("Sign").AddComponent<LookAtCamera>();
        sign.Transform.Position = eye + new Vector3(3, 4, 0);
        sign.Transform.Rotation = Rotations.Euler(10, 0, 20);
        ui.Step();
        // The dot product of two unit vectors is 1 only when they point the same way. The offset
        // (3, 4, 0) has length 5, so forward must be (0.6, 0.8, 0), from the camera towards the
        // sign.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(new Vector3(3, 4, 0)), sign.Transform.Forward), 3);

        sign.LockXRotation = true;
        sign.LockZRotation = true;
        // The first step overwrote the rotation, so the tilt is set again for the locks to keep. X
        // stays 10 and Z stays 20, while Y turns to 90 because the level part of the offset points
        // along +X.
        sign.Transform.Rotation = Rotations.Euler(10, 0, 20);
        ui.Step();
        Vector3 angles = sign.Transform.EulerAngles;
        Assert.Equal((10f, 90f, 20f), (MathF.Round(angles.X, 2), MathF.Round(angles.Y, 2), MathF.Round(angles.Z, 2)));
    }

    [Fact]
    public void A_billboard_at_the_camera_keeps_its_rotation()
    {
        Camera camera = GameHarness.SpawnPlayer().Camera;
        var sign = new GameObject("Sign").AddComponent<LookAtCamera>();
        Quaternion rotation = Rotations.Euler(30, 45, 0);
        sign.Transform.Rotation = rotation;
        // With no distance to the camera there is no direction to face, so the rotation must come
        // through the step unchanged, compared here without tolerance.
        sign.Transform.Position = camera.Transform.Position;

        ui.Step();

        Assert.Equal(rotation, sign.Transform.Rotation);
    }

    [Fact]
    public void A_pulse_is_halfway_to_its_second_colour_at_one_and_a_half_durations_without_touching_shared_materials()
    {
        var shared = new Material("Paint", Color.Blue);
        var other = new GameObject("Other").AddComponent<MeshRenderer>();
        other.Material = shared;
        var holder = new GameObject("Beacon");
        // Held inactive while it is built, so that the pulse has its duration and the renderer its
        // material before either becomes active.
        holder.SetActive(false);
        holder.AddComponent<MeshRenderer>().Material = shared;
        holder.AddComponent<PulseAnimation>().Duration = 2;
        holder.SetActive(true);

        // 3 s at a duration of 2 s is one and a half durations. Green and blue are compared to one
        // decimal because the last frame may end slightly past 3 s.
        ui.Harness.Host.StepUntil(() => GameTime.Time >= 3f, 400);

        Color shown = holder.GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.Equal(1f, shown.R, 3);
        Assert.Equal(0.5f, shown.G, 1);
        Assert.Equal(0.5f, shown.B, 1);
        // The pulse must colour only what its own renderer shows; a change here would also
        // recolour every other object using this material.
        Assert.Equal(Color.Blue, shared.Color);
    }

    [Fact]
    public void A_rotation_turns_its_target_at_its_speed()
    {
        var spinner = new GameObject("Spinner").AddComponent<RotationAnimation>();
        var fan = new GameObject("Fan");
        spinner.Target = fan.Transform;
        spinner.RotationSpeed = new Vector3(0, 90, 0);

        ui.StepSeconds(1);

        // 90 degrees a second for 1 s gives 90 degrees. The absolute value is needed because a
        // quaternion and its negative describe the same rotation.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Rotations.Euler(0, 90, 0), fan.Transform.Rotation)), 2);
    }

    [Fact]
    public void A_cloud_shrinks_bursts_its_dust_and_is_gone_with_it_once_the_dust_settles()
    {
        (CloudDestroyAnimation cloud, ParticleSystem dust) = BuildCloud();

        // Kept rather than awaited: the removal moves on with stepped frames, and awaiting it here
        // would stop the stepping it waits for.
        Task removal = cloud.DestroySelf();
        ui.StepSeconds(0.1f);
        Assert.Null(dust.Transform.Parent);
        // The parent was scaled by 2, and none of that may carry over to the dust once it is
        // detached.
        Assert.Equal(Vector3.One, dust.Transform.LocalScale);
        ui.StepSeconds(0.2f);
        Assert.Equal(Vector3.Zero, cloud.Transform.LocalScale);
        Assert.False(dust.Loop);
        // The task ends only after the dust has settled, so the wait is by condition, with 600
        // frames as the limit.
        Assert.True(ui.Harness.Host.StepUntil(() => removal.IsCompleted, 600));

        Assert.True(removal.IsCompletedSuccessfully);
        Assert.False(cloud);
        Assert.False(dust);
    }

    [Fact]
    public void A_cloud_destroyed_during_its_removal_cancels_it_and_leaves_the_dust_where_it_is()
    {
        (CloudDestroyAnimation cloud, ParticleSystem dust) = BuildCloud();

        Task removal = cloud.DestroySelf();
        ui.StepSeconds(0.1f);
        // The dust has already left the hierarchy by now, so destroying the cloud does not take it
        // along; the pending removal must end as cancelled.
        EngineObject.Destroy(cloud.GameObject);
        ui.Step(2);

        Assert.True(removal.IsCanceled);
        Assert.True(dust);
        Assert.Null(dust.Transform.Parent);
    }

    [Fact]
    public void Copies_with_a_random_start_show_their_looping_clip_at_different_points_at_once()
    {
        // The curve runs from 0 to 1 over the one-second clip, so the local X equals the
        // normalized time, which lets the position be checked against the clip's state.
        var clip = new AnimationClip("Bob", 1, WrapMode.Loop)
            .AddCurve<Transform>(string.Empty, AnimationCurve.Linear(0, 0, 1, 1), static (t, x) => t.LocalPosition = new Vector3(x, 0, 0));
        GameObject template = GameObject.CreateTemplate("Buoy");
        template.AddComponent<LegacyAnimation>().Clip = clip;
        template.AddComponent<AnimationRandomize>();

        // No frame is stepped after this, so the random starting pose must already be applied when
        // Instantiate returns.
        LegacyAnimation[] copies = [.. Enumerable.Range(0, 2).Select(_ => EngineObject.Instantiate(template).GetComponent<LegacyAnimation>()!)];

        foreach (LegacyAnimation copy in copies)
        {
            Assert.True(copy["Bob"]!.Enabled);
            Assert.Equal(copy["Bob"]!.NormalizedTime, copy.Transform.LocalPosition.X, 4);
        }
        Assert.NotEqual(copies[0].Transform.LocalPosition.X, copies[1].Transform.LocalPosition.X);
    }

    [Fact]
    public void An_obsolete_object_warns_with_its_text_when_it_starts()
    {
        // The text is set after the component is added but before the first frame, in time for the
        // warning given at start.
        new GameObject("Old lamp").AddComponent<ObsoleteObject>().Text = "Replace with the street lamp template.";

        ui.Step();

        Assert.Contains("Replace with the street lamp template.", ui.Log.Of(LogType.Warning));
    }

    private static (CloudDestroyAnimation, ParticleSystem) BuildCloud()
    {
        var root = new GameObject("Bag");
        root.Transform.LocalScale = new Vector3(2);
        var cloud = root.AddComponent<CloudDestroyAnimation>();
        var dust = new GameObject("Dust", root.Transform).AddComponent<ParticleSystem>();
        // Once looping is off, emission lasts at most 0.3 s and a particle 0.2 s, so the dust
        // settles well within the frames the removal test allows.
        dust.Duration = 0.3f;
        dust.StartLifetime = 0.2f;
        dust.RateOverTime = 50;
        dust.Play();
        cloud.DustParticles = dust;
        return (cloud, dust);
    }
}
