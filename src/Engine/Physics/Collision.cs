using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// A contact between two colliders as one of them sees it: the other collider, its body and the contact points.
/// The engine reuses the object for later messages of the same pair, so read it inside the handler.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    internal Collision(Collider thisCollider, Collider other)
    {
        ThisCollider = thisCollider;
        Collider = other;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The rigid body of the touched collider, or null for a static one.</summary>
    public Rigidbody? Rigidbody => Collider.Owner;

    /// <summary>The object of the touched collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the touched body, or of the touched collider when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The velocity of the other body relative to this one when the contact began.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The number of contact points; zero in an exit message.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0 to <see cref="ContactCount"/> - 1.</exception>
    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, contacts.Count);
        return contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/> and returns how many were copied.</summary>
    public int GetContacts(Span<ContactPoint> results)
    {
        int count = Math.Min(results.Length, contacts.Count);
        for (int i = 0; i < count; i++)
            results[i] = contacts[i];
        return count;
    }

    internal void ClearContacts() => contacts.Clear();

    internal void AddContact(Vector3 point, Vector3 normal, float separation) =>
        contacts.Add(new ContactPoint(point, normal, separation, ThisCollider, Collider));
}
