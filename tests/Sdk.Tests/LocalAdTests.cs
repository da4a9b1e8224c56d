/*
 * Runs the house ad on a headless host, first directly through LocalAd.Show and then as the
 * interstitial that an offline provider falls back to. Template builds the ad and registers it as
 * a resource, so a test that expects an ad calls it before asking for one. SdkRun supplies the
 * host and the connectivity switch, while a launcher placed in the static UrlOpener collects the
 * store addresses in a list. Dispose takes that launcher out again before it ends the run.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.UI;
using Quorral.Master;

namespace Sdk.Tests;

/// <summary>The house ad: rotation, the close lock on real time, the store page, and what the provider sets aside.</summary>
public sealed class LocalAdTests : IDisposable
{
    private readonly SdkRun run = new();
    private readonly List<Uri> opened = [];

    /// <summary>
    /// Field initialisers run before this body, so the run has already reset the SDK statics when
    /// the recorder goes in.
    /// </summary>
    public LocalAdTests() => UrlOpener.Launcher = new RecordingLauncher(opened);

    public void Dispose()
    {
        UrlOpener.Reset();
        run.Dispose();
    }

    /// <summary>
    /// Each identifier becomes one entry with its own wide and tall child object; calling it with
    /// none registers a template whose list is empty.
    /// </summary>
    private LocalAd Template(params string[] identifiers)
    {
        GameObject root = GameObject.CreateTemplate(LocalAd.ResourceName);
        var ad = root.AddComponent<LocalAd>();
        ad.TimerText = new GameObject("Timer", root.Transform).AddComponent<Label>();
        ad.CloseAdButton = new GameObject("Close", root.Transform).AddComponent<Button>();
        foreach (string identifier in identifiers)
        {
            ad.Entries.Add(new LocalAd.Ads
            {
                horizontalObj = new GameObject(identifier + " wide", root.Transform),
                verticalObj = new GameObject(identifier + " tall", root.Transform),
                applicationIdentifier = identifier,
            });
        }
        run.Host.Runtime.Resources.Register(LocalAd.ResourceName, root);
        return ad;
    }

    [Fact]
    public void Rotates_its_games_skipping_this_app_and_opens_the_escaped_store_page()
    {
        // This app's own entry comes first, so both rounds of the loop have to pass over it and
        // land on the other game. The space in that identifier must reach the store address as
        // %20.
        Template(AppIdentity.Identifier, "com.maker.other game");

        for (int show = 0; show < 2; show++)
        {
            Assert.True(LocalAd.Show());
            Assert.Equal("com.maker.other game", LocalAd.Instance!.Current!.applicationIdentifier);
            LocalAd.Instance.GoToUrl();
            LocalAd.Instance.Hide();
        }

        Assert.All(opened, uri => Assert.Equal("https://play.google.com/store/apps/details?id=com.maker.other%20game", uri.AbsoluteUri));
    }

    [Fact]
    public void An_empty_list_or_no_template_is_refused_with_an_error()
    {
        using var log = new LogCapture();

        // The first call finds no template, the second finds one without entries; each returns
        // false and logs one error, which makes two.
        Assert.False(LocalAd.Show());
        Template();
        Assert.False(LocalAd.Show());

        Assert.Equal(2, log.Of(LogType.Error).Count);
    }

    [Fact]
    public void Offline_the_interstitial_is_the_house_ad_which_freezes_the_game_and_closes_after_6_real_seconds()
    {
        LocalAd template = Template("com.maker.other");
        run.Online = false;
        run.StartAds();
        Engine.Audio.AudioListener.Volume = 0.7f;
        bool? result = null;
        string? completed = null;
        run.Provider.OnLocalAdCompleted += placement => completed = placement;

        Ads.ShowInterstitialWithoutCooldown(r => result = r, "Interstitial timer");
        LocalAd ad = LocalAd.Instance!;
        Assert.Equal(0, GameTime.TimeScale);
        Assert.Equal(0, Engine.Audio.AudioListener.Volume);
        run.Host.Step();
        Assert.Equal("5", ad.TimerText!.Text);
        // One frame plus 5.8 s stays just short of the 6 s lock; the further 0.3 s passes it. The
        // time scale is 0 throughout, so a countdown on game time would never end.
        run.Host.StepSeconds(5.8f);
        Assert.False(ad.CloseAdButton!.GameObject.ActiveSelf);
        run.Host.StepSeconds(0.3f);
        Assert.True(ad.CloseAdButton.GameObject.ActiveSelf);

        ad.CloseAdButton.OnClick.Invoke();

        Assert.True(result);
        Assert.Equal("Interstitial timer", completed);
        Assert.Equal(1, GameTime.TimeScale);
        Assert.Equal(0.7f, Engine.Audio.AudioListener.Volume);
        Assert.False(ad.GameObject.ActiveSelf);
        Assert.NotSame(template, ad);
    }

    [Fact]
    public void A_second_house_ad_asked_for_while_one_is_on_screen_is_refused_and_the_game_thaws_when_it_closes()
    {
        Template("com.maker.other");
        run.Online = false;
        run.StartAds();
        var results = new List<bool>();

        Ads.ShowInterstitialWithoutCooldown(results.Add, "Interstitial timer");
        Ads.ShowInterstitialWithoutCooldown(results.Add, "Debug");
        // The refusal is answered at once, while the first request stays open until its ad is
        // closed; hence false comes before true.
        Assert.Equal([false], results);
        run.Host.StepSeconds(6.1f);
        LocalAd.Instance!.CloseAdButton!.OnClick.Invoke();

        Assert.Equal([false, true], results);
        Assert.Equal(1, GameTime.TimeScale);
    }

    private sealed class RecordingLauncher(List<Uri> opened) : IUrlLauncher
    {
        public bool Launch(Uri url)
        {
            opened.Add(url);
            return true;
        }
    }
}
