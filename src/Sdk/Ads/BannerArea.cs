using Engine.Platform;
using Engine.UI;
using Platform.Mediation;

namespace Quorral.Master;

/// <summary>
/// Where the mediation service draws the banner on screen, worked out from the banner settings and the
/// service's banner layout and screen density, so that the game's UI can keep clear of it.
/// </summary>
public static class BannerArea
{
    /// <summary>The banner's size in screen pixels; zero in a side the service cannot tell.</summary>
    public static (float Width, float Height) ScreenSize(AdsSettings.AppLovinSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Rect layout = LocalMediation.GetBannerLayout(settings.BannerId.Android);
        float density = MathF.Max(LocalMediation.GetScreenDensity(), 1f);
        if (settings.AdaptiveBanner)
        {
            float height = density * LocalMediation.GetAdaptiveBannerHeight(-1);
            float width = layout.Width > 0 ? layout.Width * density : Screen.SafeArea.Width;
            return (width, height);
        }
        return (density * settings.BannerWidth, layout.Height > 0 ? layout.Height * density : density * LocalMediation.StandardBannerHeight);
    }

    /// <summary>
    /// The banner's rectangle in screen pixels from the bottom left, placed in the safe area as the settings
    /// place it; false when its size is not known.
    /// </summary>
    public static bool TryGetScreenRect(AdsSettings.AppLovinSettings settings, out Rect rect)
    {
        (float width, float height) = ScreenSize(settings);
        rect = default;
        if (width <= 0 || height <= 0)
            return false;
        rect = LocalMediation.BannerPixels(settings.BannerPosition, width, height);
        return true;
    }
}
