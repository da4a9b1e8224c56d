using Engine.UI.Events;

namespace Kestova;

/// <summary>Selects the next radio track on click, the first after the last; does nothing without tracks.</summary>
public sealed class NextRadioTrackButton : PointerIntractable
{
    protected override void OnPointerClick(PointerEventData eventData)
    {
        int count = MusicConfig.Clips.Count;
        if (count == 0)
            return;
        AudioData.SelectedMusic = (AudioData.SelectedMusic + 1) % count;
    }
}
