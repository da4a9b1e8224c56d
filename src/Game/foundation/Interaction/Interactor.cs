using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Brastil;

/// <summary>
/// Casts the focus ray from the camera every frame and publishes the <see cref="Interactable"/> it looks at;
/// interactions with that object go through <see cref="InteractWithObjectInInteractZone"/>, which a
/// <see cref="BeforeInteracted"/> handler may veto. The ray looks through the player's own colliders and uses
/// the physics defaults: it hits triggers and skips layer 2, where trigger zones therefore live.
/// </summary>
public class Interactor : Behaviour
{
    public const float DefaultInteractDistance = 2.5f;

    // Enough for the player's own colliders and whatever stands right behind them.
    private const int HitBufferSize = 32;

    [SerializeField] private GameObject? _interactor;
    [SerializeField] private Transform? _raycastOrigin;
    [SerializeField] private float _interactDistance = DefaultInteractDistance;
    [SerializeField] private Collider[] _selfColliders = [];
    private bool _interactionCanceled;
    private readonly ReactiveField<Interactable?> _objectInInteractZoneField = new();
    private readonly ReactiveField<InteractionFocus> _focusField = new();
    private readonly RaycastHit[] _hits = new RaycastHit[HitBufferSize];

    public delegate void BeforeInteractHandler(Interactable target, InteractType interactType);

    public delegate void AfterInteractHandler(Interactable target, InteractType interactType);

    /// <summary>Raised before each interaction; a handler vetoes it with <see cref="CancelInteraction"/>.</summary>
    public event BeforeInteractHandler? BeforeInteracted;

    /// <summary>Raised after the target was asked to interact, also when its whitelist ignored the kind.</summary>
    public event AfterInteractHandler? AfterInteracted;

    /// <summary>The object handed to interaction handlers: the player's root; this object when none is set.</summary>
    public GameObject InteractorObject
    {
        get => _interactor != null ? _interactor : GameObject;
        set => _interactor = value;
    }

    /// <summary>Where the ray starts and which way it points: the camera; this object's transform when none is set.</summary>
    public Transform RaycastOrigin
    {
        get => _raycastOrigin != null ? _raycastOrigin : Transform;
        set => _raycastOrigin = value;
    }

    /// <summary>The largest distance at which an object can be focused.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a negative or non-finite value.</exception>
    public float InteractDistance
    {
        get => _interactDistance;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (!float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The interaction distance must be finite.");
            _interactDistance = value;
        }
    }

    /// <summary>The player's own colliders, which the ray looks through.</summary>
    public Collider[] SelfColliders
    {
        get => _selfColliders;
        set => _selfColliders = value ?? [];
    }

    /// <summary>The focused object, or null; observers hear only real changes.</summary>
    public IReadOnlyReactiveField<Interactable?> ObjectInInteractZoneField => _objectInInteractZoneField;

    public Interactable? ObjectInInteractZone
    {
        get => _objectInInteractZoneField.Value;
        set
        {
            _objectInInteractZoneField.Value = value;
            RefreshFocus();
        }
    }

    /// <summary>
    /// The focused object and whether it is switched on, heard after the listeners of
    /// <see cref="ObjectInInteractZoneField"/> (which may switch the new focus, as full hands do) and also when
    /// the focused object is switched while it stays in focus: the views of what a use would do listen to it.
    /// </summary>
    public IReadOnlyReactiveField<InteractionFocus> FocusField => _focusField;

    /// <summary>The focus ray: from the origin's position along its forward axis.</summary>
    public Ray Ray => new(RaycastOrigin.Position, RaycastOrigin.Forward);

    public Ray InteractRay => Ray;

    /// <summary>
    /// Where the ray meets something within <see cref="InteractDistance"/> (own colliders skipped, no
    /// per-object distance), or the point that far along the ray. Items dropped from the inventory land here.
    /// </summary>
    public Vector3 InteractPoint
    {
        get
        {
            Ray ray = InteractRay;
            return TryGetRaycastHit(ray, _interactDistance, out RaycastHit hit) ? hit.Point : ray.GetPoint(_interactDistance);
        }
    }

    /// <summary>The nearest hit along <paramref name="ray"/> within <paramref name="maxDistance"/> that is not one of the player's own colliders.</summary>
    public bool TryGetRaycastHit(Ray ray, float maxDistance, out RaycastHit hit)
    {
        int count = PhysicsQueries.RaycastNonAlloc(ray, _hits, maxDistance);
        for (int i = 0; i < count; i++)
        {
            if (!IsSelfCollider(_hits[i].Collider))
            {
                hit = _hits[i];
                return true;
            }
        }
        hit = default;
        return false;
    }

    public bool IsSelfCollider(Collider? collider)
    {
        if (collider is null)
            return false;
        foreach (Collider own in _selfColliders)
        {
            if (ReferenceEquals(own, collider))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Interacts with the focused object when there is one and it is switched on: raises
    /// <see cref="BeforeInteracted"/>, then, unless vetoed or switched off meanwhile, lets the target interact
    /// and raises <see cref="AfterInteracted"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="interactType"/> is null.</exception>
    public void InteractWithObjectInInteractZone(InteractType interactType)
    {
        ArgumentNullException.ThrowIfNull(interactType);
        Interactable? target = ObjectInInteractZone;
        if (target == null || !target.Enabled)
            return;
        _interactionCanceled = false;
        BeforeInteracted?.Invoke(target, interactType);
        if (_interactionCanceled || !target || !target.Enabled)
        {
            _interactionCanceled = false;
            return;
        }
        target.OnInteract(InteractorObject, interactType);
        AfterInteracted?.Invoke(target, interactType);
    }

    /// <summary>Vetoes the interaction in progress; only a <see cref="BeforeInteracted"/> handler's call counts.</summary>
    public void CancelInteraction() => _interactionCanceled = true;

    protected override void Update() => ObjectInInteractZone = FindFocus();

    // The focused object may be switched on or off while it stays in focus (a thrown item, full hands).
    protected override void LateUpdate() => RefreshFocus();

    private void RefreshFocus()
    {
        Interactable? focused = ObjectInInteractZone;
        _focusField.Value = new InteractionFocus(focused, focused != null && focused.Enabled);
    }

    private Interactable? FindFocus()
    {
        if (!TryGetRaycastHit(Ray, float.PositiveInfinity, out RaycastHit hit))
            return null;
        GameObject hitObject = hit.Collider.GameObject;
        float allowed = hitObject.GetComponent<InteractDistanceOverride>() is { } own ? own.NewValue : _interactDistance;
        return allowed < hit.Distance ? null : hitObject.GetComponent<Interactable>();
    }
}
