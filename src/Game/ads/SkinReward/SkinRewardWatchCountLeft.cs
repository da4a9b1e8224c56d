/*
 * Builds a caption from the reward held by a provider and refreshes it on three signals: the
 * provider swapping its reward, the reward counting a view, and the unlocked-skins list changing.
 * Enabling subscribes to all three and disabling releases them, so the bound reward is non-null
 * only in between.
 */
using Common;
using Engine.Objects;

namespace Kestova;

/// <summary>The views counted toward its provider's skin reward and the views required, as "{current}/{required}" in its format.</summary>
public sealed class SkinRewardWatchCountLeft : Caption
{
    [SerializeField] private AdsSkinRewardProvider? _provider;
    [SerializeField] private string _format = "<sprite name=ads>{current}/{required}";
    private AdsSkinReward? _reward;
    /// <summary>
    /// Kept so that OnDisable unsubscribes from the very list OnEnable subscribed to.
    /// </summary>
    private ReactiveList<SkinID>? _unlocked;

    public AdsSkinRewardProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public string Format
    {
        get => _format;
        set => _format = value ?? string.Empty;
    }

    public override string Text
    {
        get
        {
            if (_reward is null)
                return string.Empty;
            // With one of three views counted, the default format ends in "1/3".
            return _format
                .Replace("{current}", _reward.RewardIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{required}", _reward.RequiredAdsViews.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    protected override void OnEnable()
    {
        if (_provider != null)
            _provider.Changed += OnRewardChanged;
        BindReward(_provider != null ? _provider.Value : null);
        // An unlock from elsewhere raises no reward event, yet makes RewardIndex jump to the
        // required count, such as 1/3 to 3/3.
        _unlocked = Game.Instance?.Data.Skins.Unlocked;
        if (_unlocked is not null)
            _unlocked.Changed += UpdateCaption;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_provider != null)
            _provider.Changed -= OnRewardChanged;
        BindReward(null);
        if (_unlocked is not null)
            _unlocked.Changed -= UpdateCaption;
        _unlocked = null;
        base.OnDisable();
    }

    private void OnRewardChanged(AdsSkinReward? oldValue, AdsSkinReward? newValue)
    {
        // Bound first, so the refresh reads the new reward.
        BindReward(newValue);
        UpdateCaption();
    }

    private void BindReward(AdsSkinReward? reward)
    {
        // Releasing the old reward first keeps one subscription even when the same reward is bound
        // again; null only releases.
        if (_reward is not null)
            _reward.Changed -= UpdateCaption;
        _reward = reward;
        if (_reward is not null)
            _reward.Changed += UpdateCaption;
    }
}
