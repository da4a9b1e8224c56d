using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Plays one-shot sounds, each on its own copy of the configuration's source template under this object, at
/// the one-shot volume while sounds are on and silently while they are off.
/// </summary>
public sealed class GameAudio : GameBehaviour
{
    private readonly List<AudioSource> _activeSources = [];
    private AudioSource? _sourceTemplate;

    /// <summary>The sources of the sounds playing now.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => _activeSources;

    /// <summary>
    /// Plays <paramref name="clip"/> once; completes when it has finished. A missing clip is skipped with a
    /// warning, not an error: the error message plays a sound itself, and an error here would start a chain.
    /// Failures while playing are logged; the task never fails.
    /// </summary>
    public async Task Play(AudioClip? clip)
    {
        if (!clip.IsPresent())
        {
            Log.Warning("A sound was skipped: its clip is missing.", this);
            return;
        }
        if (!_sourceTemplate)
        {
            Log.Warning($"The sound {clip.Name} was skipped: the audio source template is not assigned in the audio configuration.", this);
            return;
        }
        AudioSource? source = null;
        try
        {
            source = Instantiate(_sourceTemplate!, Transform);
            _activeSources.Add(source);
            source.Clip = clip;
            ApplyVolume(source);
            source.Play();
            // Footsteps keep a sound or two playing while the player walks: one wait serves every frame of each.
            using var frame = new ReusableFrameWait(CancellationToken);
            await frame.NextFrame();
            while (source.IsPresent() && source.IsPlaying)
                await frame.NextFrame();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            if (source.IsPresent())
            {
                _activeSources.Remove(source!);
                Destroy(source.GameObject);
            }
        }
    }

    /// <summary>Gives <paramref name="source"/> the one-shot volume while sounds are on, else 0.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="source"/> is null.</exception>
    public void ApplyVolume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Volume = AudioData.SoundsIsActive ? Config.Audio.DefaultVolume : 0f;
    }

    /// <exception cref="InvalidOperationException">The configuration has no audio source template.</exception>
    protected override void Awake()
    {
        base.Awake();
        _sourceTemplate = Config.Audio.SourceTemplate;
        if (!_sourceTemplate)
            throw new InvalidOperationException("The audio source template is not assigned in the audio configuration.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AudioData.SoundsIsActiveField.Changed += OnSoundsSwitched;
        ApplyVolumeToActiveSources();
    }

    protected override void OnDisable()
    {
        AudioData.SoundsIsActiveField.Changed -= OnSoundsSwitched;
        base.OnDisable();
    }

    private void OnSoundsSwitched(bool oldValue, bool newValue) => ApplyVolumeToActiveSources();

    private void ApplyVolumeToActiveSources()
    {
        for (int i = _activeSources.Count - 1; i >= 0; i--)
        {
            if (_activeSources[i])
                ApplyVolume(_activeSources[i]);
            else
                _activeSources.RemoveAt(i);
        }
    }
}
