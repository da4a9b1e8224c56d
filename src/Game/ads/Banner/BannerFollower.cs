namespace Kestova;

/// <summary>
/// A view that follows whether the banner shows (<see cref="GameAds.BannerIsReadyField"/>) while it is enabled;
/// without the ad service no banner shows.
/// </summary>
public abstract class BannerFollower : GameBehaviour
{
    private GameAds? _ads;

    protected override void OnEnable()
    {
        base.OnEnable();
        Bind();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unbind();
    }

    // The ad service is made with the game: a view enabled before it binds at the launch.
    protected override void OnGameLaunch(Game game) => Bind();

    /// <summary>Puts the view where it belongs while the banner shows (<paramref name="bannerShown"/>) or not.</summary>
    protected abstract void Apply(bool bannerShown);

    private void Bind()
    {
        GameAds? ads = Ads;
        if (!ReferenceEquals(ads, _ads))
        {
            Unbind();
            _ads = ads;
            if (_ads != null)
                _ads.BannerIsReadyField.Changed += OnBannerIsReadyChanged;
        }
        Apply(_ads != null && _ads.BannerIsReadyField.Value);
    }

    private void Unbind()
    {
        if (_ads is not null)
            _ads.BannerIsReadyField.Changed -= OnBannerIsReadyChanged;
        _ads = null;
    }

    private void OnBannerIsReadyChanged(bool oldValue, bool newValue) => Apply(newValue);
}
