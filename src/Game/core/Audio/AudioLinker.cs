using Engine.Audio;
using Engine.Objects;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Switches the audio source of its object on exactly while sounds are on. It follows the sounds switch from the
/// launch, or from its first enabling after it, until it is destroyed.
/// </summary>
public sealed class AudioLinker : GameBehaviour
{
    [SerializeField] private AudioSource? _audioSource;
    private AudioData? _audioData;
    private bool _isSubscribed;

    protected override void Awake()
    {
        base.Awake();
        _audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Game.IsInitialized)
            Subscribe();
    }

    protected override void OnGameLaunch(Game game) => Subscribe();

    protected override void OnDestroy()
    {
        if (_isSubscribed && _audioData != null)
            _audioData.SoundsIsActiveField.Changed -= OnSoundsSwitched;
        _isSubscribed = false;
        base.OnDestroy();
    }

    private void Subscribe()
    {
        if (!_isSubscribed)
        {
            _audioData = AudioData;
            _audioData.SoundsIsActiveField.Changed += OnSoundsSwitched;
            _isSubscribed = true;
        }
        Apply();
    }

    private void OnSoundsSwitched(bool oldValue, bool newValue) => Apply();

    private void Apply()
    {
        if (_audioSource != null && _audioData != null)
            _audioSource.Enabled = _audioData.SoundsIsActive;
    }
}
