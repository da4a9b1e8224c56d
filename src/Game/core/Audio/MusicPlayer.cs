using Brastil;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Turns the interactable of its object into the radio: the main interaction selects the next track, the
/// screen-centre interaction switches the radio on or off.
/// </summary>
public sealed class MusicPlayer : GameBehaviour
{
    private Interactable? _interactable;

    /// <summary>Selects the next radio track, after the last the first; does nothing without tracks.</summary>
    public static void PlayNext()
    {
        int count = MusicConfig.Clips.Count;
        if (count == 0)
            return;
        AudioData audio = AudioData;
        audio.SelectedMusic = (audio.SelectedMusic + 1) % count;
    }

    /// <summary>Switches the radio on when it is off and off when it is on.</summary>
    public static void ToggleMusic() => AudioData.MusicIsActive = !AudioData.MusicIsActive;

    protected override void Awake()
    {
        base.Awake();
        _interactable = GetComponent<Interactable>() ?? GameObject.AddComponent<Interactable>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _interactable!.Interacted += OnInteracted;
    }

    protected override void OnDisable()
    {
        _interactable!.Interacted -= OnInteracted;
        base.OnDisable();
    }

    private static void OnInteracted(object? interactor, InteractType interactType)
    {
        if (string.Equals(interactType.ID, MainInteractID, StringComparison.Ordinal))
            PlayNext();
        if (string.Equals(interactType.ID, MiddleScreenInteractID, StringComparison.Ordinal))
            ToggleMusic();
    }
}
