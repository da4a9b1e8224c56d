using System.Globalization;
using Engine.Objects;
using Engine.Time;

namespace Kestova;

/// <summary>
/// The time left of its booster as minutes and seconds, the localized endless text for an endless one, checked
/// every frame; the text is rewritten only when what it shows changes.
/// </summary>
public sealed class BoosterActiveTimeLeft : CountdownCaption
{
    public const string EndlessKey = "It's endless";
    public const string NotFoundText = "Booster not found";
    private const string MainTable = "Main";
    private const int Endless = -1;
    private const int NotFound = -2;

    [SerializeField] private BoosterIDProvider? _boosterIDProvider;

    public BoosterIDProvider? BoosterIDProvider
    {
        get => _boosterIDProvider;
        set => _boosterIDProvider = value;
    }

    /// <exception cref="InvalidOperationException">No booster provider is set.</exception>
    public BoosterID BoosterID => _boosterIDProvider ? _boosterIDProvider!.Value : throw new InvalidOperationException("The time-left caption has no booster.");

    public override string Text => NumberNow() switch
    {
        NotFound => NotFoundText,
        Endless => Localization.GetStringByKey(EndlessKey, MainTable),
        int seconds => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60),
    };

    // Whole seconds rounded up, 0 once expired; or one of the two markers.
    protected override int NumberNow()
    {
        if (Game.Boosters.Get(BoosterID) is not { } booster)
            return NotFound;
        if (booster.IsEndless)
            return Endless;
        float seconds = (float)booster.GetTimeLeft(WallClock.UtcNow).TotalSeconds;
        return (int)MathF.Ceiling(MathF.Max(seconds, 0f));
    }
}
