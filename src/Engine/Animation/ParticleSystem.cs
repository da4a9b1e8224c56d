using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// Emits particles over time and in bursts from a shape around its object, moves them under gravity, and
/// fades their colour and size over their lives. Play, stop (with or without clearing) and the alive test
/// act on the systems below it too unless told otherwise. The host draws the particles that
/// <see cref="GetParticles"/> reports, as billboards or cubes.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    private static readonly List<ParticleSystem> Family = [];

    [SerializeField] private float duration = 5f;
    [SerializeField] private bool loop = true;
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private ParticleRange startLifetime = 5f;
    [SerializeField] private ParticleRange startSpeed = 5f;
    [SerializeField] private ParticleRange startSize = 1f;
    [SerializeField] private Color startColor = Color.White;
    [SerializeField] private float gravityModifier;
    [SerializeField] private int maxParticles = 1000;
    [SerializeField] private ParticleSimulationSpace simulationSpace;
    [SerializeField] private bool useUnscaledTime;
    [SerializeField] private float rateOverTime = 10f;
    [SerializeField] private List<ParticleBurst> bursts = [];
    [SerializeField] private ParticleShape shape = ParticleShape.Cone;
    [SerializeField] private float shapeRadius = 1f;
    [SerializeField] private float shapeAngle = 25f;
    [SerializeField] private ColorGradient colorOverLifetime = new(Color.White, Color.White);
    [SerializeField] private AnimationCurve? sizeOverLifetime;
    [SerializeField] private ParticleRenderMode renderMode;
    [SerializeField] private Sprite? sprite;

    private LiveParticle[] live = new LiveParticle[16];
    private int count;
    private Random random = new(1);
    private bool seeded;
    private bool playing;
    private bool emitting;
    private bool paused;
    private float time;
    private float emitDebt;
    private float cycleTimeBefore;

    /// <summary>The length of one emission cycle in seconds.</summary>
    public float Duration { get => duration; set => duration = Positive(value); }

    /// <summary>Whether emission starts a new cycle after each one.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Whether the system plays when it is enabled.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get => startLifetime; set => startLifetime = NotNegative(value); }

    /// <summary>Units per second each particle starts flying at.</summary>
    public ParticleRange StartSpeed { get => startSpeed; set => startSpeed = Finite(value); }

    /// <summary>Each particle's size in world units.</summary>
    public ParticleRange StartSize { get => startSize; set => startSize = NotNegative(value); }

    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>How much gravity pulls the particles; 0 for none, 1 for full.</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = float.IsFinite(value) ? value : throw Bad(nameof(value)); }

    /// <exception cref="ArgumentOutOfRangeException">The count is not positive.</exception>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxParticles = value;
        }
    }

    public ParticleSimulationSpace SimulationSpace { get => simulationSpace; set => simulationSpace = value; }

    /// <summary>Whether the system runs in unscaled time.</summary>
    public bool UseUnscaledTime { get => useUnscaledTime; set => useUnscaledTime = value; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get => rateOverTime; set => rateOverTime = NotNegative(value); }

    /// <summary>The bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get => shape; set => shape = value; }

    /// <summary>The radius of the sphere, hemisphere or cone's base.</summary>
    public float ShapeRadius { get => shapeRadius; set => shapeRadius = NotNegative(value); }

    /// <summary>The cone's half-angle in degrees.</summary>
    public float ShapeAngle { get => shapeAngle; set => shapeAngle = Math.Clamp(float.IsFinite(value) ? value : throw Bad(nameof(value)), 0f, 90f); }

    /// <summary>Multiplies each particle's start colour from birth to death.</summary>
    public ColorGradient ColorOverLifetime { get => colorOverLifetime; set => colorOverLifetime = value; }

    /// <summary>Multiplies each particle's start size over its life (0..1); null keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get => sizeOverLifetime; set => sizeOverLifetime = value; }

    public ParticleRenderMode RenderMode { get => renderMode; set => renderMode = value; }

    /// <summary>The picture of billboard particles; null draws plain squares.</summary>
    public Sprite? Sprite { get => sprite ? sprite : null; set => sprite = value; }

    /// <summary>True from <see cref="Play"/> until stopped, or until a system that does not loop has emitted and its particles died.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    public bool IsStopped => !playing && !paused;

    /// <summary>True while the system emits new particles.</summary>
    public bool IsEmitting => emitting && !paused;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    public void Play(bool withChildren = true) => ForFamily(withChildren, static s => s.PlaySelf());

    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting) =>
        ForFamily(withChildren, stopBehavior == ParticleStopBehavior.StopEmittingAndClear ? static s => s.StopSelf(true) : static s => s.StopSelf(false));

    public void Pause(bool withChildren = true) => ForFamily(withChildren, static s => s.paused = s.playing);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForFamily(withChildren, static s => s.count = 0);

    /// <summary>Emits <paramref name="particles"/> particles now, playing or not.</summary>
    public void Emit(int particles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(particles);
        for (int i = 0; i < particles; i++)
            Spawn();
    }

    /// <summary>True while the system (or, with <paramref name="withChildren"/>, one below it) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren)
            return emitting || count > 0;
        CollectFamily();
        bool alive = false;
        foreach (ParticleSystem system in Family)
            alive |= system.emitting || system.count > 0;
        Family.Clear();
        return alive;
    }

    /// <summary>Copies the live particles, in world space, into <paramref name="destination"/>; returns how many it copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(count, destination.Length);
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        for (int i = 0; i < n; i++)
        {
            ref LiveParticle p = ref live[i];
            float t = p.Lifetime <= 0 ? 1 : p.Age / p.Lifetime;
            Vector3 position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            Vector3 velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
            float size = p.Size * (sizeOverLifetime?.Evaluate(t) ?? 1f);
            destination[i] = new Particle(position, velocity, size, p.Color * colorOverLifetime.Evaluate(t), p.Age, p.Lifetime);
        }
        return n;
    }

    internal void Simulate(EngineRuntime runtime)
    {
        if (paused || !playing)
            return;
        float dt = useUnscaledTime ? runtime.Time.UnscaledDeltaTime : runtime.Time.DeltaTime;
        if (emitting)
            EmitFor(dt);
        Vector3 pull = Gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.Local)
            pull = Transform.InverseTransformDirection(pull);
        for (int i = 0; i < count; i++)
        {
            ref LiveParticle p = ref live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                live[i--] = live[--count];
                continue;
            }
            p.Velocity += pull * dt;
            p.Position += p.Velocity * dt;
        }
        if (!emitting && count == 0)
            playing = false;
    }

    protected override void OnEnable()
    {
        EngineRuntime.Current.GetSystem<AnimationSystem>().Register(this);
        if (playOnAwake)
            PlaySelf();
    }

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<AnimationSystem>().Unregister(this);

    private void PlaySelf()
    {
        if (!seeded)
        {
            random = new Random(EngineRuntime.Current.GetSystem<AnimationSystem>().NextSeed());
            seeded = true;
        }
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing && emitting)
            return;
        playing = true;
        emitting = true;
        time = 0;
        emitDebt = 0;
        cycleTimeBefore = -1;
        FireBursts(0);
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        paused = false;
        if (clear)
            count = 0;
        if (count == 0)
            playing = false;
    }

    private void EmitFor(float dt)
    {
        emitDebt += rateOverTime * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        for (int i = 0; i < due; i++)
            Spawn();
        time += dt;
        FireBursts(MathF.Min(time, duration));
        if (time < duration)
            return;
        if (loop)
        {
            time -= duration;
            cycleTimeBefore = -1;
            FireBursts(time);
        }
        else
            emitting = false;
    }

    private void FireBursts(float upTo)
    {
        foreach (ParticleBurst burst in bursts)
        {
            if (burst.Time > cycleTimeBefore && burst.Time <= upTo)
            {
                for (int i = 0; i < burst.Count; i++)
                    Spawn();
            }
        }
        cycleTimeBefore = upTo;
    }

    private void Spawn()
    {
        if (count >= maxParticles)
            return;
        if (count == live.Length)
            Array.Resize(ref live, Math.Min(live.Length * 2, Math.Max(maxParticles, 1)));
        (Vector3 position, Vector3 direction) = ShapePoint();
        Vector3 velocity = direction * startSpeed.Pick(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        live[count++] = new LiveParticle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = startLifetime.Pick(random),
            Size = startSize.Pick(random),
            Color = startColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                Vector3 direction = RandomDirection();
                if (shape == ParticleShape.Hemisphere && direction.Z < 0)
                    direction.Z = -direction.Z;
                return (direction * (shapeRadius * MathF.Cbrt(random.NextSingle())), direction);
            }
            case ParticleShape.Cone:
            {
                float angle = random.NextSingle() * MathF.PI * 2;
                float distance = MathF.Sqrt(random.NextSingle());
                var onDisc = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
                float spread = MathF.Tan(shapeAngle * MathF.PI / 180f);
                Vector3 direction = Vector3.Normalize(new Vector3(onDisc * spread, 1));
                return (new Vector3(onDisc * shapeRadius, 0), direction);
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private Vector3 RandomDirection()
    {
        float z = random.NextSingle() * 2 - 1;
        float angle = random.NextSingle() * MathF.PI * 2;
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private void ForFamily(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }
        CollectFamily();
        foreach (ParticleSystem system in Family)
            act(system);
        Family.Clear();
    }

    // This system and the active ones below it (just this one while its object is inactive).
    private void CollectFamily()
    {
        Family.Clear();
        GameObject.GetComponentsInChildren(Family);
        if (Family.Count == 0)
            Family.Add(this);
    }

    private static float Positive(float value) => float.IsFinite(value) && value > 0 ? value : throw Bad(nameof(value));

    private static float NotNegative(float value) => float.IsFinite(value) && value >= 0 ? value : throw Bad(nameof(value));

    private static ParticleRange NotNegative(ParticleRange value) => value.IsValid && value.Min >= 0 && value.Max >= 0 ? value : throw Bad(nameof(value));

    private static ParticleRange Finite(ParticleRange value) => value.IsValid ? value : throw Bad(nameof(value));

    private static ArgumentOutOfRangeException Bad(string name) => new(name, "The value must be a finite number in the allowed range.");

    private struct LiveParticle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }
}
