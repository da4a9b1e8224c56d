/*
 * Groups the simulation's contact sets, one per touching shape pair, into one ContactPair per
 * collider pair and queues messages from that. OnBegin creates a pair with its first contact set
 * and OnEnd ends it with its last, so compound colliders give one enter and one exit. BeginStep
 * has to run before a step's notifications and AfterStep after them, where stays and late exits
 * are queued. The two dictionaries, the ordered list and each collider's ContactPairs describe the
 * same pairs and must change together.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Follows which colliders touch, from the simulation's begin and end notifications, and turns them into
/// collision enter, stay and exit messages per collider pair.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld physics;
    private readonly Dictionary<long, ContactPair> pairs = [];
    private readonly Dictionary<ArbiterKey, ContactPair> byArbiter = [];
    /// <summary>
    /// Pairs in order of first contact, which is also the order of stays. Ended pairs remain here,
    /// marked Removed, until AfterStep sweeps them out, so End never changes this list while it is
    /// being walked.
    /// </summary>
    private readonly List<ContactPair> ordered = [];
    private int step;
    private bool anyRemoved;

    public ContactTracker(PhysicsWorld physics)
    {
        this.physics = physics;
        BeginHandler = OnBegin;
        EndHandler = OnEnd;
    }

    public Action<Arbiter> BeginHandler { get; }

    public Action<Arbiter> EndHandler { get; }

    /// <summary>
    /// OnBegin stamps this number into EnteredStep. Advancing it after the notifications would give
    /// a new pair a stay in the same step as its enter.
    /// </summary>
    public void BeginStep() => step++;

    /// <summary>Queues stays for touching pairs with an awake body, and exits for pairs a rebuild left without contacts.</summary>
    public void AfterStep()
    {
        for (int i = 0; i < ordered.Count; i++)
        {
            ContactPair pair = ordered[i];
            if (pair.Removed)
                continue;
            // OnEnd already ends ordinary pairs that lose their last contact set, so an empty live
            // pair here is an orphan whose rebuilt shapes did not touch again.
            if (pair.Arbiters.Count == 0)
            {
                End(pair);
                continue;
            }
            pair.Orphaned = false;
            // A pair entered in step 7 gets its first stay in step 8 at the earliest, and none
            // while both sides sleep.
            if (pair.EnteredStep != step && (IsAwake(pair.A) || IsAwake(pair.B)))
                physics.Messages.Contact(PhysicsMessageKind.CollisionStay, pair);
        }
        if (anyRemoved)
        {
            ordered.RemoveAll(static p => p.Removed);
            anyRemoved = false;
        }
    }

    /// <summary>The collider's shapes are about to be rebuilt: its contact sets vanish without an end notification.</summary>
    public void Orphan(Collider collider)
    {
        if (collider.ContactPairs is not { } list)
            return;
        foreach (ContactPair pair in list)
        {
            // With the old keys gone, an end notification that still arrives for one of them is
            // ignored by OnEnd.
            foreach (ArbiterKey key in pair.Arbiters)
                byArbiter.Remove(key);
            pair.Arbiters.Clear();
            // The pair stays in the pairs dictionary, so contacts of the rebuilt shapes rejoin it
            // without a second enter.
            pair.Orphaned = true;
        }
    }

    /// <summary>The collider leaves the simulation: its pairs end now.</summary>
    public void Remove(Collider collider)
    {
        if (collider.ContactPairs is not { } list)
            return;
        // End takes the pair out of this very list, hence the backward walk; the bounds check
        // covers a list that shrank by more than one entry.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
                End(list[i]);
        }
    }

    /// <summary>
    /// Forgets all contacts without queuing exits. The colliders' lists are reached through the
    /// ordered list, so that is emptied last.
    /// </summary>
    public void Clear()
    {
        foreach (ContactPair pair in ordered)
        {
            pair.A.ContactPairs = null;
            pair.B.ContactPairs = null;
        }
        pairs.Clear();
        byArbiter.Clear();
        ordered.Clear();
    }

    /// <summary>Fills a collision message with the current contact points, seen from its receiving collider.</summary>
    public void Fill(Collision collision, bool withContacts)
    {
        collision.ClearContacts();
        if (!withContacts || !pairs.TryGetValue(CollisionFilter.PairKey(collision.ThisCollider, collision.Collider), out ContactPair? pair))
            return;
        World world = physics.Jitter;
        foreach (ArbiterKey key in pair.Arbiters)
        {
            if (!world.GetArbiter(key.Key1, key.Key2, out Arbiter? arbiter) || arbiter is null)
                continue;
            // Key order is independent of which collider receives the message, so this decides
            // whether the normal must be flipped to point towards the receiver.
            bool thisIsFirst = physics.TryGetShapeOwner(key.Key1, out Collider? first) && first == collision.ThisCollider;
            Vector3 position1 = arbiter.Body1.Position, position2 = arbiter.Body2.Position;
            ref ContactData data = ref arbiter.Handle.Data;
            for (int i = 0; i < 4; i++)
            {
                // Each of the low four bits marks a slot in use: a mask of 0101 reads slots 0 and
                // 2.
                if ((data.UsageMask & (1u << i)) == 0)
                    continue;
                ref ContactData.Contact contact = ref Slot(ref data, i);
                Vector3 point1 = position1 + (Vector3)contact.RelativePosition1;
                Vector3 point2 = position2 + (Vector3)contact.RelativePosition2;
                // The simulation's normal pushes the second body away from the first.
                Vector3 normal = contact.Normal;
                // Uses the unflipped normal, so both receivers get the same sign. With normal (0,
                // 1, 0), point1 at height 1.0 and point2 at 0.9, the result is -0.1, an overlap.
                float separation = Vector3.Dot(point2 - point1, normal);
                collision.AddContact((point1 + point2) * 0.5f, thisIsFirst ? -normal : normal, separation);
            }
        }
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void OnBegin(Arbiter arbiter)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        if (byArbiter.ContainsKey(key))
            return;
        // Skips shapes that have no collider, and two shapes of the same collider.
        if (!physics.TryGetShapeOwner(key.Key1, out Collider? first) || !physics.TryGetShapeOwner(key.Key2, out Collider? second) || first == second)
            return;
        WakeIfOnShelf(first);
        WakeIfOnShelf(second);
        long pairKey = CollisionFilter.PairKey(first, second);
        if (!pairs.TryGetValue(pairKey, out ContactPair? pair))
        {
            // The lower id becomes A, whichever shape the simulation lists first.
            pair = first.Id < second.Id ? new ContactPair(first, second) : new ContactPair(second, first);
            pairs.Add(pairKey, pair);
            ordered.Add(pair);
            (first.ContactPairs ??= []).Add(pair);
            (second.ContactPairs ??= []).Add(pair);
            Vector3 velocity1 = arbiter.Body1.Velocity, velocity2 = arbiter.Body2.Velocity;
            // Body order can differ from A and B, so velocities are matched first. Each side gets
            // the other's velocity minus its own: A moving at (3, 0, 0) towards a resting B
            // receives (-3, 0, 0).
            Vector3 velocityA = pair.A == first ? velocity1 : velocity2;
            Vector3 velocityB = pair.A == first ? velocity2 : velocity1;
            pair.ForA.RelativeVelocity = velocityB - velocityA;
            pair.ForB.RelativeVelocity = velocityA - velocityB;
            pair.EnteredStep = step;
            physics.Messages.Contact(PhysicsMessageKind.CollisionEnter, pair);
        }
        // Further shape pairs of known colliders only add their key here; no new enter is queued.
        pair.Arbiters.Add(key);
        byArbiter.Add(key, pair);
    }

    private void OnEnd(Arbiter arbiter)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        if (!byArbiter.Remove(key, out ContactPair? pair))
            return;
        pair.Arbiters.Remove(key);
        // An orphaned pair is left for AfterStep, since its rebuilt shapes may still make contact
        // within this step.
        if (pair.Arbiters.Count == 0 && !pair.Orphaned)
            End(pair);
    }

    private void End(ContactPair pair)
    {
        if (pair.Removed)
            return;
        // Marked first so that a pair ends, and queues its exit, only once.
        pair.Removed = true;
        anyRemoved = true;
        foreach (ArbiterKey key in pair.Arbiters)
            byArbiter.Remove(key);
        pair.Arbiters.Clear();
        // Frees the key at once, so a renewed touch creates a fresh pair with its own enter.
        pairs.Remove(CollisionFilter.PairKey(pair.A, pair.B));
        pair.A.ContactPairs?.Remove(pair);
        pair.B.ContactPairs?.Remove(pair);
        physics.Messages.Contact(PhysicsMessageKind.CollisionExit, pair);
    }

    private static bool IsAwake(Collider collider) => collider.Host is { IsActive: true };

    private void WakeIfOnShelf(Collider collider)
    {
        if (collider.Owner is { OnShelf: true } owner)
            physics.Shelf.Touched(owner);
    }
}
