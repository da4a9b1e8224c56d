/*
 * Queues trigger and contact events as records and replays them to handler components, so that
 * game code does not run where the events are raised. Trigger and Contact only append; Deliver
 * walks the queue in order and sends each message to both sides through SendTrigger or
 * SendCollision. Both take their receivers from Targets and ask Hears before each call. The queue
 * and the delivering flag are the shared state, and Deliver resets both even when an exception
 * leaves it.
 */
using Engine.Objects;
using Engine.Platform;

namespace Engine.Physics;

/// <summary>
/// Trigger and collision messages gathered during a step, delivered after it to the handlers on each collider's
/// object and its rigid body's object. Messages raised while delivering (a handler disabling a collider inside a
/// trigger) are delivered in the same pass.
/// </summary>
internal sealed class PhysicsMessages(ContactTracker contacts)
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 messages. Handlers that keep raising new messages would otherwise
    /// hold the loop in Deliver for ever; whatever lies beyond the limit is dropped when the queue
    /// is cleared.
    /// </summary>
    private const int MaxPerPass = 1 << 20;

    private readonly List<Message> queue = [];
    private bool delivering;

    /// <summary>
    /// Both owners are stored now because unregistering a collider sets its Owner to null; a
    /// message delivered after that still reaches the rigid body.
    /// </summary>
    public void Trigger(PhysicsMessageKind kind, Collider a, Collider b) =>
        queue.Add(new Message(kind, a, a.Owner, b, b.Owner, null));

    /// <summary>
    /// The non-null pair is what makes Deliver treat the message as a collision.
    /// </summary>
    public void Contact(PhysicsMessageKind kind, ContactPair pair) =>
        queue.Add(new Message(kind, pair.A, pair.A.Owner, pair.B, pair.B.Owner, pair));

    public void Deliver()
    {
        // A nested call returns at once; the outer loop rereads queue.Count on each turn and so
        // reaches whatever a handler has added.
        if (delivering)
            return;
        delivering = true;
        try
        {
            for (int i = 0; i < queue.Count && i < MaxPerPass; i++)
            {
                Message m = queue[i];
                if (m.Pair is null)
                {
                    SendTrigger(m.Kind, m.A, m.OwnerA, m.B);
                    SendTrigger(m.Kind, m.B, m.OwnerB, m.A);
                }
                else
                {
                    SendCollision(m.Kind, m.Pair.ForA, m.OwnerA);
                    SendCollision(m.Kind, m.Pair.ForB, m.OwnerB);
                }
            }
        }
        finally
        {
            queue.Clear();
            delivering = false;
        }
    }

    public void Clear() => queue.Clear();

    private static void SendTrigger(PhysicsMessageKind kind, Collider receiver, Rigidbody? owner, Collider other)
    {
        foreach (GameObject target in Targets(receiver, owner))
        {
            IReadOnlyList<Component> components = target.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // Asked anew for each component, since an earlier handler may have destroyed this
                // one or deactivated its object.
                if (components[i] is not ITriggerHandler handler || !Hears(components[i], target))
                    continue;
                // The try sits inside the loop, so a throwing handler is logged and the remaining
                // components still get the message.
                try
                {
                    switch (kind)
                    {
                        case PhysicsMessageKind.TriggerEnter: handler.OnTriggerEnter(other); break;
                        case PhysicsMessageKind.TriggerStay: handler.OnTriggerStay(other); break;
                        default: handler.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, components[i]);
                }
            }
        }
    }

    private void SendCollision(PhysicsMessageKind kind, Collision collision, Rigidbody? owner)
    {
        bool filled = false;
        foreach (GameObject target in Targets(collision.ThisCollider, owner))
        {
            IReadOnlyList<Component> components = target.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ICollisionHandler handler || !Hears(components[i], target))
                    continue;
                // Filled only once a listening handler is found, so a collision nobody hears costs
                // no Fill call. Later handlers on this side share the same Collision object.
                if (!filled)
                {
                    contacts.Fill(collision, kind != PhysicsMessageKind.CollisionExit);
                    filled = true;
                }
                try
                {
                    switch (kind)
                    {
                        case PhysicsMessageKind.CollisionEnter: handler.OnCollisionEnter(collision); break;
                        case PhysicsMessageKind.CollisionStay: handler.OnCollisionStay(collision); break;
                        default: handler.OnCollisionExit(collision); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, components[i]);
                }
            }
        }
    }

    // Like the engines this one imitates, disabled behaviours still hear physics messages; inactive objects do not.
    private static bool Hears(Component component, GameObject target) =>
        !component.IsDestroyed && target.ActiveInHierarchy;

    /// <summary>
    /// The collider's own object comes first, then the body's. A destroyed one becomes null, and so
    /// does the body's object when it is also the collider's, or its handlers would hear the
    /// message twice. A collider on a child of the body's object yields both.
    /// </summary>
    private static TargetPair Targets(Collider receiver, Rigidbody? owner)
    {
        GameObject? own = receiver.GameObject.IsDestroyed ? null : receiver.GameObject;
        GameObject? body = owner is null || owner.IsDestroyed || owner.GameObject == receiver.GameObject ? null : owner.GameObject;
        return new TargetPair(own, body);
    }

    private readonly record struct Message(PhysicsMessageKind Kind, Collider A, Rigidbody? OwnerA, Collider B, Rigidbody? OwnerB, ContactPair? Pair);

    /// <summary>Up to two distinct objects, enumerable without allocating.</summary>
    private readonly struct TargetPair(GameObject? first, GameObject? second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(GameObject? first, GameObject? second)
        {
            private int index = -1;

            public GameObject Current { get; private set; } = null!;

            /// <summary>
            /// Steps over null slots: with (null, body) the first call passes index 0 and stops at
            /// 1 with body as Current; the next reaches 2 and ends the loop.
            /// </summary>
            public bool MoveNext()
            {
                while (++index < 2)
                {
                    GameObject? next = index == 0 ? first : second;
                    if (next is not null)
                    {
                        Current = next;
                        return true;
                    }
                }
                return false;
            }
        }
    }
}
