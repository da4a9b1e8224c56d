using Engine.Hosting;
using Engine.Platform;

namespace Engine.Animation;

/// <summary>
/// Advances the animators, legacy animations and particle systems of one runtime after the behaviours'
/// updates and the tweens. The particle systems it lists are what the host draws.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<LegacyAnimation> animations = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private int seed = 1;

    /// <summary>After the tweens, so animated values win over tweened ones in the same frame.</summary>
    public override int Order => 200;

    /// <summary>The enabled particle systems, for the host to draw.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    internal int NextSeed() => seed++;

    internal void Register(Animator animator) => AddOnce(animators, animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Register(LegacyAnimation animation) => AddOnce(animations, animation);

    internal void Unregister(LegacyAnimation animation) => animations.Remove(animation);

    internal void Register(ParticleSystem system) => AddOnce(particleSystems, system);

    internal void Unregister(ParticleSystem system) => particleSystems.Remove(system);

    protected internal override void OnUpdate()
    {
        EngineRuntime runtime = EngineRuntime.Current;
        for (int i = 0; i < animators.Count; i++)
            Run(animators[i], static (a, r) => a.Tick(a.DeltaTime(r)), runtime);
        for (int i = 0; i < animations.Count; i++)
            Run(animations[i], static (a, r) => a.Tick(r), runtime);
        for (int i = 0; i < particleSystems.Count; i++)
            Run(particleSystems[i], static (p, r) => p.Simulate(r), runtime);
    }

    private static void Run<T>(T item, Action<T, EngineRuntime> step, EngineRuntime runtime) where T : Objects.Behaviour
    {
        try
        {
            step(item, runtime);
        }
        catch (Exception e)
        {
            Log.Exception(e, item);
        }
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
