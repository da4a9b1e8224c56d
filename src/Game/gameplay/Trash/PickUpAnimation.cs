using System.Numerics;
using Brastil;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweens;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// Flies a picked trash item from where it lay into the bag on the player's back, in a short spinning,
/// shrinking arc; the bag punches when it lands and the world object goes. A picked special item just vanishes.
/// </summary>
public sealed class PickUpAnimation : GameBehaviour
{
    private const int IgnoreRaycastLayer = 2;

    [SerializeField] private PickUpByEnergyInteraction? _pickUpByEnergyInteraction;
    // Gathered at the pick-up, as the flight is made at its start: most items lying in a town are never picked.
    private List<Collider>? _selfColliders;

    protected override void Awake()
    {
        base.Awake();
        _pickUpByEnergyInteraction = GetComponent<PickUpByEnergyInteraction>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pickUpByEnergyInteraction != null)
            _pickUpByEnergyInteraction.BindAnimation(this);
    }

    protected override void OnDisable()
    {
        if (_pickUpByEnergyInteraction != null && _pickUpByEnergyInteraction.IsBound(this))
            _pickUpByEnergyInteraction.BindAnimation(null);
        base.OnDisable();
    }

    internal void OnPickedUp(GameObject interactor, Item item)
    {
        // The item is in the bag now and saved with it; what is left here is a shell on its way out.
        if (GetComponent<ItemToSave>() is Behaviour saved)
            saved.Enabled = false;
        if (GetComponent<SpecialItem>() != null || item.GetComponent<SpecialItem>() != null)
        {
            Destroy(GameObject);
            return;
        }
        if (GetComponent<TrashInteractPhysicsSwitch>() is { } physicsSwitch)
            Destroy(physicsSwitch);
        Player? player = Player;
        IgnorePlayer(player);
        GameObject.Layer = IgnoreRaycastLayer;
        if (GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        if (GetComponent<Interactable>() is { } interactable)
            interactable.Disable();
        if (player == null)
        {
            // Nowhere to fly to.
            Destroy(GameObject);
            return;
        }
        Fly(player);
    }

    private void IgnorePlayer(Player? player)
    {
        if (player == null)
            return;
        if (_selfColliders is null || _selfColliders.Count == 0)
            _selfColliders = GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (Collider own in _selfColliders)
        {
            foreach (Collider other in player.Colliders)
            {
                if (own != null && other != null)
                    PhysicsQueries.IgnoreCollision(own, other);
            }
        }
    }

    private void Fly(Player player)
    {
        PickUpAnimationConfig config = Config.PickUpAnimation;
        Transform bag = player.TrashBagObject.Transform;
        var flight = new Flight(Transform, bag, player.Transform.Position, config);
        float progress = 0f;
        Sequence sequence = DOTween.Sequence();
        sequence.AppendInterval(config.DelayBeforeFlight);
        sequence.Append(DOTween.To(() => progress, value => progress = value, 1f, config.FlightDuration)
            .SetEase(Ease.InOutSine)
            .OnUpdate(() => flight.Apply(Transform, progress, config)));
        sequence.AppendCallback(() => Land(player, bag, config));
        sequence.SetLink(GameObject);
    }

    // The bag's rest is the player's, so that no item, one among thousands, has to keep it.
    private void Land(Player player, Transform bag, PickUpAnimationConfig config)
    {
        if (bag)
        {
            bag.DOKill();
            bag.LocalPosition = player.TrashBagRestPosition;
            bag.LocalScale = player.TrashBagRestScale;
            bag.DOPunchScale(config.TrashBagPunchScale, config.TrashBagPunchDuration, 1, 0.45f);
        }
        Destroy(GameObject);
    }

    /// <summary>Where a flight starts, where it goes and how it spins.</summary>
    private sealed class Flight
    {
        private readonly Transform _target;
        private readonly Vector3 _startPosition;
        private readonly Vector3 _startScale;
        private readonly Quaternion _startRotation;
        private readonly Vector3 _tiltAxis;
        private readonly Vector3 _flipAxis;
        private readonly float _flipAngle;
        private readonly float _twistAngle;
        private readonly float _tiltAngle;

        public Flight(Transform item, Transform target, Vector3 playerPosition, PickUpAnimationConfig config)
        {
            Vector3 toPlayer = playerPosition - item.Position;
            Vector3 direction = toPlayer.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toPlayer);
            Vector3 flipAxis = Vector3.Cross(Vector3.UnitY, direction);
            if (flipAxis.LengthSquared() < 0.001f)
                flipAxis = item.Right;
            _target = target;
            _startPosition = item.Position;
            _startScale = item.LocalScale;
            _startRotation = item.Rotation;
            _tiltAxis = Vector3.Transform(Vector3.UnitZ, item.Rotation);
            _flipAxis = Vector3.Normalize(flipAxis);
            _flipAngle = Draw(config.FlipAngleRange);
            _twistAngle = Draw(config.TwistAngleRange);
            _tiltAngle = Draw(config.TiltAngleRange);
        }

        public void Apply(Transform item, float t, PickUpAnimationConfig config)
        {
            // The landing point is read anew each frame, so the item follows the walking player.
            Vector3 landing = _target ? _target.TransformPoint(config.TrashBagTargetLocalOffset) : _startPosition;
            item.Position = Vector3.Lerp(_startPosition, landing, SmoothStep(Math.Clamp(t, 0f, 1f)))
                + Vector3.UnitY * (4f * config.FlightHeight * t * (1f - t));

            Quaternion flip = Quaternion.CreateFromAxisAngle(_flipAxis, Radians(t * _flipAngle));
            Quaternion twist = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(t * _twistAngle));
            Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(_tiltAxis), Radians(MathF.Sin(t * MathF.PI) * _tiltAngle));
            item.Rotation = twist * flip * tilt * _startRotation;

            if (t < config.ShrinkStartProgress)
                return;
            float shrink = Progress(t, config.ShrinkStartProgress);
            float stretch = Progress(t, config.DisappearStartProgress);
            float factor = 1f + (config.TargetScaleMultiplier - 1f) * SmoothStep(shrink);
            item.LocalScale = new Vector3(factor * _startScale.X, factor * (1f + 0.25f * stretch) * _startScale.Y, factor * _startScale.Z);
        }

        private static float Progress(float t, float start) => start >= 1f ? 0f : Math.Clamp((t - start) / (1f - start), 0f, 1f);

        private static float SmoothStep(float x) => x * x * (3f - 2f * x);

        private static float Radians(float degrees) => degrees * (MathF.PI / 180f);

        private static float Draw(Vector2 range) => GameRandom.Range(range.X, range.Y);
    }
}
