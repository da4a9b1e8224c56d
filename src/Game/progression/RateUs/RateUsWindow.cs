using Engine.Hosting;
using Engine.Objects;

namespace Kestova;

/// <summary>The rating window: five stars, a rate button and a discard button. Reports its answer once.</summary>
public sealed class RateUsWindow : GameWindow
{
    [SerializeField] private RateUsStarsSelector? _starsSelector;
    private bool _rateResultReported;

    /// <summary>Raised once per window with the rating, 0 to 5; 0 for a discard or a window closed unanswered.</summary>
    public static event Action<int>? RateResultSelected;

    public RateUsStarsSelector? StarsSelector
    {
        get => _starsSelector;
        set => _starsSelector = value;
    }

    public void CompleteRate(int rating)
    {
        if (_rateResultReported)
            return;
        _rateResultReported = true;
        RateResultSelected?.Invoke(Math.Clamp(rating, 0, 5));
    }

    /// <summary>Forgets every listener of an earlier run, before the first scene.</summary>
    [BeforeFirstSceneLoad]
    public static void ResetStatics() => RateResultSelected = null;

    protected override void OnDestroy()
    {
        CompleteRate(0);
        base.OnDestroy();
    }
}
