using Brastil;
using Engine.Animation;
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// The player's footsteps and jump: the footstep loop plays all the time, as loud as the volume curve says for the
/// body's speed (silent while sounds are off), and each jump plays the jump sound.
/// </summary>
public sealed class CharacterSounds : GameBehaviour
{
    [SerializeField] private RigidbodyJump? _rigidbodyJump;
    [SerializeField] private RigidbodyMovement? _rigidbodyMovement;
    [SerializeField] private AudioSource? _movementAudioSource;
    [SerializeField] private AnimationCurve _moveSoundVolumeCurvePerSpeed = new();

    public RigidbodyJump? RigidbodyJump
    {
        get => _rigidbodyJump;
        set => _rigidbodyJump = value;
    }

    public RigidbodyMovement? RigidbodyMovement
    {
        get => _rigidbodyMovement;
        set => _rigidbodyMovement = value;
    }

    /// <summary>The looping source of the footsteps; it sits before this component, so it is enabled first.</summary>
    public AudioSource? MovementAudioSource
    {
        get => _movementAudioSource;
        set => _movementAudioSource = value;
    }

    /// <summary>The footsteps' volume by the body's speed in metres per second.</summary>
    public AnimationCurve MoveSoundVolumeCurvePerSpeed
    {
        get => _moveSoundVolumeCurvePerSpeed;
        set => _moveSoundVolumeCurvePerSpeed = value ?? new AnimationCurve();
    }

    protected override void Awake()
    {
        base.Awake();
        if (_movementAudioSource == null)
            return;
        _movementAudioSource.Clip = Config.Audio.Move;
        _movementAudioSource.Volume = VolumeAt(0f);
        _movementAudioSource.Loop = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AudioData.SoundsIsActiveField.Changed += OnSoundsSwitched;
        if (_rigidbodyJump != null)
            _rigidbodyJump.Jumped += OnJumped;
        // A disabled source stops, so the loop starts again each time the player comes back.
        if (_movementAudioSource != null && !_movementAudioSource.IsPlaying && _movementAudioSource.Clip)
        {
            _movementAudioSource.Play();
            Log.Info($"Footsteps started: {_movementAudioSource.Clip!.Name}", this);
        }
    }

    protected override void OnDisable()
    {
        AudioData.SoundsIsActiveField.Changed -= OnSoundsSwitched;
        if (_rigidbodyJump != null)
            _rigidbodyJump.Jumped -= OnJumped;
        base.OnDisable();
    }

    protected override void Update() => ApplyVolume();

    private void OnSoundsSwitched(bool oldValue, bool newValue) => ApplyVolume();

    private void OnJumped()
    {
        if (AudioData.SoundsIsActive)
            Audio.Play(Config.Audio.Jump).Forget();
    }

    private void ApplyVolume()
    {
        if (_movementAudioSource == null)
            return;
        float speed = _rigidbodyMovement != null && _rigidbodyMovement.Rigidbody is { } body ? body.LinearVelocity.Length() : 0f;
        float volume = VolumeAt(speed);
        if (_movementAudioSource.Volume != volume)
            _movementAudioSource.Volume = volume;
    }

    private float VolumeAt(float speed) => AudioData.SoundsIsActive ? _moveSoundVolumeCurvePerSpeed.Evaluate(speed) : 0f;
}
