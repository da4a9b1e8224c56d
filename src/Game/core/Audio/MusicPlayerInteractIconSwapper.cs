using Brastil;
using Engine.Objects;
using Engine.UI;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Shows on the radio's crosshair icon what its interaction does: pause while the radio plays, play while it is
/// off. It follows the radio from the launch until it is destroyed.
/// </summary>
public sealed class MusicPlayerInteractIconSwapper : GameBehaviour
{
    [SerializeField] private Sprite? _playSprite;
    [SerializeField] private Sprite? _pauseSprite;
    [SerializeField] private InteractIconOverride? _iconOverride;
    [SerializeField] private InteractType? _interactType;
    private AudioData? _audioData;

    public Sprite? PlaySprite
    {
        get => _playSprite;
        set => _playSprite = value;
    }

    public Sprite? PauseSprite
    {
        get => _pauseSprite;
        set => _pauseSprite = value;
    }

    public InteractIconOverride? IconOverride
    {
        get => _iconOverride;
        set => _iconOverride = value;
    }

    /// <summary>The interaction kind whose icon is swapped.</summary>
    public InteractType? InteractType
    {
        get => _interactType;
        set => _interactType = value;
    }

    protected override void OnGameLaunch(Game game)
    {
        if (_audioData is null)
        {
            _audioData = AudioData;
            _audioData.SelectedMusicField.Changed += OnTrackChanged;
            _audioData.MusicIsActiveField.Changed += OnRadioSwitched;
        }
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_audioData is not null)
        {
            _audioData.SelectedMusicField.Changed -= OnTrackChanged;
            _audioData.MusicIsActiveField.Changed -= OnRadioSwitched;
            _audioData = null;
        }
        base.OnDestroy();
    }

    private void OnTrackChanged(int oldValue, int newValue) => Apply();

    private void OnRadioSwitched(bool oldValue, bool newValue) => Apply();

    private void Apply()
    {
        if (_iconOverride != null && _interactType is not null && _audioData is not null
            && _iconOverride.GetSpriteFor(_interactType) is { } icon)
            icon.Value = _audioData.MusicIsActive ? _pauseSprite : _playSprite;
    }
}
