using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Grants its booster for its configured duration after a watched rewarded ad.</summary>
public sealed class GiveBoosterAdsButton : PointerIntractable
{
    [SerializeField] private BoosterIDProvider? _boosterID;

    public BoosterIDProvider? BoosterIDProvider
    {
        get => _boosterID;
        set => _boosterID = value;
    }

    /// <exception cref="InvalidOperationException">No booster provider is set.</exception>
    public BoosterID BoosterID => _boosterID ? _boosterID!.Value : throw new InvalidOperationException("The ad button has no booster.");

    /// <exception cref="ArgumentException">"Booster already exists": the booster is owned, so no ad is shown for nothing.</exception>
    protected override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        BoosterID id = BoosterID;
        if (Game.Boosters.Get(id) is not null)
            throw new ArgumentException("Booster already exists");
        if (Ads is not { RewardedIsReady: true } ads)
        {
            Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
            return;
        }
        ads.ShowRewarded(success =>
        {
            if (success)
                Game.Boosters.AddWithConfigDuration(id);
        }, $"Get {id} booster");
    }
}
