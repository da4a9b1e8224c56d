using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Physics costs the game leans on: a street of resting trash (most of it asleep) stepped once, the
/// pick-up's overlap query over a field of colliders, and the focus ray cast.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int RestingBodies = 5_000;
    private const int FieldColliders = 10_000;
    private const int FieldSide = 100;
    private const float Spacing = 1.5f;

    private readonly Collider[] buffer = new Collider[128];
    private HeadlessHost? host;
    private int asleep;

    [GlobalSetup(Target = nameof(StepWithRestingBodies))]
    public void SetUpRestingBodies()
    {
        host = new HeadlessHost();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var bodies = new Rigidbody[RestingBodies];
        for (int i = 0; i < RestingBodies; i++)
        {
            var go = new GameObject("Trash");
            go.Transform.Position = new Vector3(i % 70 * Spacing - 50f, 0.3f, i / 70 * Spacing - 50f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            bodies[i] = go.AddComponent<Rigidbody>();
        }
        host.StepUntil(() => bodies.Count(b => b.IsSleeping()) > RestingBodies * 0.95, maxFrames: 1200);
        asleep = bodies.Count(b => b.IsSleeping());
        Console.WriteLine($"// {asleep} of {RestingBodies} bodies asleep");
    }

    [GlobalSetup(Targets = [nameof(OverlapSpheresAmongColliders), nameof(RaycastAmongColliders)])]
    public void SetUpField()
    {
        host = new HeadlessHost();
        for (int i = 0; i < FieldColliders; i++)
        {
            var go = new GameObject("Item");
            go.Transform.Position = FieldPoint(i);
            if (i % 2 == 0)
                go.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            else
                go.AddComponent<SphereCollider>().Radius = 0.3f;
        }
        host.Step(2);
    }

    [GlobalCleanup]
    public void TearDown() => host?.Dispose();

    /// <summary>One fixed step of 5,000 small bodies resting on a ground plane.</summary>
    [Benchmark]
    public void StepWithRestingBodies() => Physics.Simulate(0.02f);

    /// <summary>10,000 overlap-sphere queries of radius 2 among 10,000 colliders.</summary>
    [Benchmark]
    public int OverlapSpheresAmongColliders()
    {
        int found = 0;
        for (int i = 0; i < FieldColliders; i++)
            found += Physics.OverlapSphereNonAlloc(FieldPoint(i), 2f, buffer);
        return found;
    }

    /// <summary>One ray cast down onto a field of 10,000 colliders.</summary>
    [Benchmark]
    public bool RaycastAmongColliders() => Physics.Raycast(new Vector3(12.3f, 10f, -7.9f), new Vector3(0.05f, -1f, 0.02f), out _);

    private static Vector3 FieldPoint(int i) => new(i % FieldSide * Spacing - 75f, 0.3f, i / FieldSide % FieldSide * Spacing - 75f);
}
