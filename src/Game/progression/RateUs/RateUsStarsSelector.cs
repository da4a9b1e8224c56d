using Brastil;

namespace Kestova;

/// <summary>The stars chosen in the rating window; preset from the last rating when shown.</summary>
public sealed class RateUsStarsSelector : GameBehaviour
{
    private readonly ReactiveField<int> _selectedStarsField = new(0);

    public ReactiveField<int> SelectedStarsField => _selectedStarsField;

    public int SelectedStars
    {
        get => _selectedStarsField.Value;
        set => _selectedStarsField.Value = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Game.Instance is { } game)
            SelectedStars = game.Data.RateUs.lastRate;
    }
}
