using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Bench;

/// <summary>
/// Engine overhead per frame and per copy. Goals: one headless frame of 10,000 objects with one updating
/// behaviour each under 1 ms; 1,000 copies of a 20-object template under 50 ms.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int SceneObjects = 10_000;
    private const int TemplateObjects = 20;
    private const int Copies = 1_000;

    private HeadlessHost host = null!;
    private GameObject template = null!;
    private GameObject copiesRoot = null!;

    [GlobalSetup(Target = nameof(HeadlessFrameOf10000Objects))]
    public void SetUpScene()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        for (int i = 0; i < SceneObjects; i++)
            new GameObject("spinner").AddComponent<Spinner>();
        host.Step(2);
    }

    [Benchmark]
    public void HeadlessFrameOf10000Objects() => host.Step();

    [GlobalSetup(Target = nameof(Instantiate20ObjectTemplate1000Times))]
    public void SetUpTemplate()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        template = GameObject.CreateTemplate("template");
        Transform parent = template.Transform;
        for (int i = 1; i < TemplateObjects; i++)
        {
            var child = new GameObject($"part {i}", parent);
            child.AddComponent<Spinner>();
            if (i % 4 == 0)
                parent = child.Transform;
        }
        copiesRoot = new GameObject("copies");
    }

    // The frame lets the destroyed copies leave the start queue, as they would in a running game.
    [IterationSetup(Target = nameof(Instantiate20ObjectTemplate1000Times))]
    public void ClearCopies()
    {
        EngineObject.DestroyImmediate(copiesRoot);
        host.Step();
        copiesRoot = new GameObject("copies");
    }

    [Benchmark]
    public void Instantiate20ObjectTemplate1000Times()
    {
        Transform parent = copiesRoot.Transform;
        for (int i = 0; i < Copies; i++)
            EngineObject.Instantiate(template, parent);
    }

    [GlobalCleanup]
    public void TearDown() => host.Dispose();

    public sealed class Spinner : Behaviour
    {
        [SerializeField] private float speed = 90f;
        private float angle;

        public float Angle => angle;

        protected override void Update() => angle += speed * Engine.Time.GameTime.DeltaTime;
    }
}
