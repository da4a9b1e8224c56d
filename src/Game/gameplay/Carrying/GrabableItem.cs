using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// A physics object the player can pick up and hold at the grab point: using it grabs it, using it again lets
/// it go. While held it has no rigid body; letting go gives it a new one with the settings it woke with.
/// </summary>
public sealed class GrabableItem : InteractableListener
{
    [SerializeField] private Rigidbody? _rigidbody;
    [SerializeField] private bool _keepCollisionOnGrab = true;
    [SerializeField] private Transform? _root;
    [SerializeField] private Vector3 _positionOffset;
    [SerializeField] private Vector3 _grabRotationOffset;
    private Collider[] _colliders = [];
    private Rigidbody? _rigidbodyCopy;
    private GameObject? _rigidbodyRoot;
    private Collider[] _holderColliders = [];

    /// <summary>The body that moves the object; a new one after each release.</summary>
    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    /// <summary>Whether the object's colliders stay on while it is held.</summary>
    public bool KeepCollisionOnGrab
    {
        get => _keepCollisionOnGrab;
        set => _keepCollisionOnGrab = value;
    }

    /// <summary>The transform that moves into the hand; this object's when none is set.</summary>
    public Transform Root
    {
        get => _root != null ? _root : Transform;
        set => _root = value;
    }

    /// <summary>The local position in the hand.</summary>
    public Vector3 PositionOffset
    {
        get => _positionOffset;
        set => _positionOffset = value;
    }

    /// <summary>The local rotation in the hand, in Euler degrees.</summary>
    public Vector3 GrabRotationOffset
    {
        get => _grabRotationOffset;
        set => _grabRotationOffset = value;
    }

    /// <summary>True when the body's settings were kept, so releasing can restore a body.</summary>
    public bool WasRigidbody => _rigidbodyCopy != null;

    /// <summary>Removes the body, so the hand alone moves the object.</summary>
    public void DisablePhysics()
    {
        if (_rigidbodyCopy != null && _rigidbody != null)
            DestroyImmediate(_rigidbody);
        _rigidbody = null;
    }

    /// <summary>Gives the object a new body with every setting of the one it woke with.</summary>
    public void EnablePhysics()
    {
        if (_rigidbodyCopy == null || !_rigidbodyRoot)
            return;
        Rigidbody body = _rigidbodyRoot!.AddComponent<Rigidbody>();
        CopySettings(_rigidbodyCopy, body);
        _rigidbody = body;
    }

    public void DisableCollision() => SwitchColliders(false);

    public void EnableCollision() => SwitchColliders(true);

    protected override void Awake()
    {
        base.Awake();
        if (_rigidbody != null)
        {
            _rigidbodyRoot = _rigidbody.GameObject;
            var copyObject = new GameObject("Rigidbody settings", Transform);
            copyObject.SetActive(false);
            _rigidbodyCopy = copyObject.AddComponent<Rigidbody>();
            CopySettings(_rigidbody, _rigidbodyCopy);
            _colliders = [.. _rigidbodyRoot.GetComponents<Collider>()];
        }
    }

    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        GameObject sender = PickUpByEnergyInteraction.SceneObjectOf(interactor);
        GrabPoint? hand = sender.GetComponentInChildren<GrabPoint>();
        if (hand == null)
            return;
        if (hand.GrabbedItem == this)
        {
            Release(hand);
        }
        else
        {
            // One object in the hand: the one held before is let go as a release does, not left hanging without a body.
            if (hand.GrabbedItem is { } held && held)
                held.Release(hand);
            hand.GrabbedItemField.Value = this;
            DisablePhysics();
            DisableCollision();
            _holderColliders = [.. sender.GetComponentsInChildren<Collider>()];
            IgnoreHolder(true);
        }
    }

    private void Release(GrabPoint hand)
    {
        hand.GrabbedItemField.Value = null;
        EnablePhysics();
        EnableCollision();
        IgnoreHolder(false);
    }

    // The holder's own capsule would otherwise be pushed by what it holds.
    private void IgnoreHolder(bool ignore)
    {
        foreach (Collider own in _colliders)
        {
            foreach (Collider holder in _holderColliders)
            {
                if (own && holder)
                    PhysicsQueries.IgnoreCollision(own, holder, ignore);
            }
        }
        if (!ignore)
            _holderColliders = [];
    }

    private void SwitchColliders(bool enabled)
    {
        if (_keepCollisionOnGrab)
            return;
        foreach (Collider collider in _colliders)
        {
            if (collider)
                collider.Enabled = enabled;
        }
    }

    private static void CopySettings(Rigidbody from, Rigidbody to)
    {
        to.Mass = from.Mass;
        to.LinearDamping = from.LinearDamping;
        to.AngularDamping = from.AngularDamping;
        to.UseGravity = from.UseGravity;
        to.IsKinematic = from.IsKinematic;
        to.Constraints = from.Constraints;
        to.CollisionDetectionMode = from.CollisionDetectionMode;
        to.LinearVelocity = from.LinearVelocity;
        to.AngularVelocity = from.AngularVelocity;
    }
}
