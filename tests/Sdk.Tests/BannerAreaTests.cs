/*
 * Tests BannerArea.TryGetScreenRect, which turns the banner's size, position and screen density
 * into a pixel rectangle whose y is measured from the bottom. The screen is static state, so
 * Dispose resets it.
 */
using Engine.Platform;
using Engine.UI;
using Platform.Mediation;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>Where the banner lies on screen, from the banner settings and the mediation service's layout.</summary>
public sealed class BannerAreaTests : IDisposable
{
    private readonly SdkRun run = new();

    public void Dispose()
    {
        run.Dispose();
        Screen.ResetToDefaults();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_standard_banner_at_the_bottom_centre_of_a_phone_lies_in_the_middle_of_its_bottom_edge(bool layoutKnown)
    {
        Screen.SetSize(1080, 2400);
        LocalMediation.TestSettings.ScreenDensity = 2;
        if (layoutKnown)
            run.StartAds();
        Assert.Equal(layoutKnown ? 50 : 0, LocalMediation.GetBannerLayout(run.Settings.AppLovin.BannerId.Android).Height);

        Assert.True(BannerArea.TryGetScreenRect(run.Settings.AppLovin, out Rect rect));

        // At density 2 a 320 by 50 banner becomes 640 by 100, and x is (1080 - 640) / 2 = 220. The
        // result is the same before the layout is known.
        Assert.Equal(new Rect(220, 0, 640, 100), rect);
    }

    [Theory]
    [InlineData(BannerPosition.TopLeft, 10, 990)]
    [InlineData(BannerPosition.CenterRight, 1320, 515)]
    [InlineData(BannerPosition.BottomCenter, 665, 40)]
    public void The_banner_keeps_to_the_safe_area_where_its_position_puts_it_at_a_density_of_at_least_1(BannerPosition position, float x, float y)
    {
        Screen.SetSize(1920, 1080);
        Screen.SetSafeArea(new SafeArea(10, 40, 1630, 1000));
        LocalMediation.TestSettings.ScreenDensity = 0.5f;
        run.Settings.AppLovin.BannerPosition = position;

        Assert.True(BannerArea.TryGetScreenRect(run.Settings.AppLovin, out Rect rect));

        // Density 0.5 counts as 1. The safe area ends at x 1640 and y 1040, so top left gives y
        // 1040 - 50 = 990, and centre right gives x 1640 - 320 = 1320.
        Assert.Equal(new Rect(x, y, 320, 50), rect);
    }
}
