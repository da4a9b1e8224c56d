using Brastil;
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>Plays a sound when its object is used, once at a time: uses while it plays are not heard again.</summary>
public sealed class InteractSound : InteractableListener
{
    [SerializeField] private AudioClip? _audioResource;
    private bool _isPlaying;

    public AudioClip? AudioResource
    {
        get => _audioResource;
        set => _audioResource = value;
    }

    public bool IsPlaying => _isPlaying;

    /// <summary>Plays the sound once, also while it is already playing (the area pick-up plays it per item).</summary>
    public async Task PlayAsync()
    {
        _isPlaying = true;
        try
        {
            await Audio.Play(_audioResource);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            _isPlaying = false;
        }
    }

    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        if (!_isPlaying)
            PlayAsync().Forget();
    }
}
