using Brastil;
using Engine.Objects;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Keeps its object's placement in the active scene's "Transforms" under the object's <see cref="ID"/>: written at
/// every save (also while disabled) and put back once when the game launches, where a body it moves starts at rest.
/// </summary>
public sealed class ObjectPositionSaver : GameBehaviour
{
    [SerializeField] private bool _position = true;
    [SerializeField] private bool _rotation = true;
    [SerializeField] private bool _scale;

    private ID? _id;

    /// <summary>Whether the world position is saved and restored.</summary>
    public bool SavesPosition { get => _position; set => _position = value; }

    /// <summary>Whether the world rotation is saved and restored.</summary>
    public bool SavesRotation { get => _rotation; set => _rotation = value; }

    /// <summary>Whether the local scale is restored; a new record always holds the current scale.</summary>
    public bool SavesScale { get => _scale; set => _scale = value; }

    /// <summary>
    /// Reading gives a new record of the world position, world rotation and local scale; setting applies the
    /// scale, then the rotation, then the position, each only when this saver keeps it.
    /// </summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public TransformSaveData TransformSaveData
    {
        get => TransformSaveData.Of(Transform);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_scale)
                Transform.LocalScale = value.localScale;
            if (_rotation)
                Transform.Rotation = value.rotation;
            if (_position)
                Transform.Position = value.position;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _id = GetComponent<ID>();
        Game.SavingHasBegun += OnSave;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Game.GameLaunched += OnGameLaunched;
    }

    protected override void OnDisable()
    {
        Game.GameLaunched -= OnGameLaunched;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Game.SavingHasBegun -= OnSave;
        Game.GameLaunched -= OnGameLaunched;
        base.OnDestroy();
    }

    /// <summary>Stores the current placement under the object's id, over an entry already written in this save.</summary>
    public void OnSave()
    {
        if (!_id.IsPresent())
            return;
        var transforms = ActiveEnvironmentData.Transforms;
        if (!transforms.TryGetValue(_id.Value, out TransformSaveData? record) || record is null)
            record = TransformSaveData;
        if (_position)
            record.position = Transform.Position;
        if (_rotation)
            record.rotation = Transform.Rotation;
        if (_scale)
            record.localScale = Transform.LocalScale;
        transforms[_id.Value] = record;
    }

    private void OnGameLaunched(Game game)
    {
        if (!_id.IsPresent() || !ActiveEnvironmentData.Transforms.TryGetValue(_id.Value, out TransformSaveData? record) || record is null)
            return;
        TransformSaveData = record.SoundOr(TransformSaveData, _id.Value);
        if (GetComponent<Engine.Physics.Rigidbody>() is null)
            return;
        // The look underneath needs the new placement in the simulation now, not at the next step.
        Engine.Physics.Physics.SyncTransforms();
        RestoredRest.Settle(GameObject);
    }
}
