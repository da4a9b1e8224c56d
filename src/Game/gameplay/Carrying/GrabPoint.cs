using Brastil;
using Engine.Objects;
using Engine.Tweens;

namespace Kestova;

/// <summary>The player's hand: the object it holds sits at the grab point, moved there in a short glide.</summary>
public sealed class GrabPoint : GameBehaviour
{
    public const float DoMoveTime = 0.1f;

    [SerializeField] private Transform? _grabPoint;
    private readonly ReactiveField<GrabableItem?> _grabbedItemField = new();

    /// <summary>The transform held objects are parented to; this object's when none is set.</summary>
    public Transform Point
    {
        get => _grabPoint != null ? _grabPoint : Transform;
        set => _grabPoint = value;
    }

    /// <summary>The held object, or null.</summary>
    public ReactiveField<GrabableItem?> GrabbedItemField => _grabbedItemField;

    public GrabableItem? GrabbedItem => _grabbedItemField.Value;

    protected override void OnEnable()
    {
        base.OnEnable();
        _grabbedItemField.Changed += OnGrabbedItemChanged;
    }

    protected override void OnDisable()
    {
        _grabbedItemField.Changed -= OnGrabbedItemChanged;
        base.OnDisable();
    }

    private void OnGrabbedItemChanged(GrabableItem? oldValue, GrabableItem? newValue)
    {
        // The previous object stays where it is in the world.
        if (oldValue != null)
            oldValue.Root.SetParent(null, true);
        if (newValue == null)
            return;
        Transform root = newValue.Root;
        root.SetParent(Point, true);
        root.DOLocalMove(newValue.PositionOffset, DoMoveTime).SetLink(root.GameObject);
        root.DOLocalRotate(newValue.GrabRotationOffset, DoMoveTime).SetLink(root.GameObject);
    }
}
