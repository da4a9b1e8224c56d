using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>Two colliders in contact, with the simulation's contact sets (one per shape pair) behind it.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        ForA = new Collision(a, b);
        ForB = new Collision(b, a);
    }

    public Collider A { get; }

    public Collider B { get; }

    /// <summary>The message A's handlers receive (the other collider is B).</summary>
    public Collision ForA { get; }

    public Collision ForB { get; }

    public List<ArbiterKey> Arbiters { get; } = new(1);

    /// <summary>Set while the pair lost its contact sets to a shape rebuild and waits to see them again.</summary>
    public bool Orphaned { get; set; }

    public bool Removed { get; set; }

    public int EnteredStep { get; set; }
}
