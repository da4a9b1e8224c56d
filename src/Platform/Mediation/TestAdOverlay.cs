/*
 * Runs one full-screen test ad at a time on a canvas that is built once, hidden, and reused. Open
 * takes the slot and its ad record and starts the clock, Update moves the clock on and reports the
 * reward, and Close hides the canvas again. Clicks, the reward and the closing are reported by
 * direct calls to LocalMediation. Close clears Slot but leaves the ad record and the watched time,
 * so they can still be read until the next Open.
 */
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using Engine.UI;

namespace Platform.Mediation;

/// <summary>
/// The full-screen test ad: a cover over everything, labelled as a test ad with its format and placement,
/// a countdown, and a close button that appears after the test mode's delay. A rewarded ad earns its
/// reward when its countdown ends. Its clock is real time, since games freeze their time under ads.
/// </summary>
public sealed class TestAdOverlay : Behaviour
{
    /// <summary>
    /// Above the test banner's 31000, so a full-screen ad covers the strip.
    /// </summary>
    private const int SortingOrder = 32000;

    private GameObject root = null!;
    private Label title = null!;
    private Label countdown = null!;
    private GameObject closeButton = null!;
    /// <summary>
    /// Null until the first Open, which is why Placement reads it with a null check.
    /// </summary>
    private AdInfo info = null!;
    private float watched;
    private float closeDelay;
    private float rewardAfter;
    /// <summary>
    /// The number last written to the countdown. Open sets it to -1, which no computed value
    /// equals, so the first refresh of each ad writes its text.
    /// </summary>
    private int shownSeconds = -1;

    /// <summary>True while the ad is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>
    /// Falls back to Interstitial when no ad is open, so read IsShowing first to tell the two cases
    /// apart.
    /// </summary>
    public AdFormat Format => Slot?.Format ?? AdFormat.Interstitial;

    /// <summary>The placement the ad was shown with.</summary>
    public string Placement => info?.Placement ?? string.Empty;

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float SecondsWatched => watched;

    /// <summary>True once the close button is shown.</summary>
    public bool CanClose => IsShowing && watched >= closeDelay;

    /// <summary>True once a rewarded ad has been watched to its end.</summary>
    public bool RewardEarned { get; private set; }

    internal AdUnitSlot? Slot { get; private set; }

    /// <summary>Presses the close button; refused (false) while it is not shown yet.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        // The slot is kept in a local because the field is cleared before the report.
        // LocalMediation.OnClosed therefore finds the overlay already free, and an Open made from
        // inside it is not undone here afterwards.
        AdUnitSlot slot = Slot!;
        IsShowing = false;
        root.SetActive(false);
        Slot = null;
        LocalMediation.OnClosed(slot, info);
        return true;
    }

    /// <summary>Taps the ad's creative, as a curious player does.</summary>
    public void Click()
    {
        if (IsShowing)
            LocalMediation.OnClicked(Slot!, info);
    }

    internal static TestAdOverlay Create(Transform parent)
    {
        RectTransform canvas = StandInUi.Canvas(parent, "Test ad", SortingOrder, scaled: true);
        var overlay = canvas.GameObject.AddComponent<TestAdOverlay>();
        overlay.Build(canvas);
        return overlay;
    }

    internal void Open(AdUnitSlot slot, AdInfo shown, MediationTestSettings settings)
    {
        Slot = slot;
        info = shown;
        watched = 0;
        shownSeconds = -1;
        RewardEarned = false;
        // The delays are copied once for each ad, with negative values taken as 0, so changing the
        // settings while an ad runs affects only the next one.
        closeDelay = Math.Max(0f, settings.CloseButtonDelay);
        rewardAfter = slot.Format == AdFormat.Rewarded ? Math.Max(0f, settings.RewardedSeconds) : 0f;
        string format = LocalMediation.Text(slot.Format.ToString(), FormatName(slot.Format));
        string placement = shown.Placement.Length > 0 ? " · " + shown.Placement : string.Empty;
        title.Text = LocalMediation.Text("Test ad", "Test ad") + " — " + format + placement;
        closeButton.SetActive(false);
        IsShowing = true;
        root.SetActive(true);
        // Writes the first countdown text without waiting for a frame; it needs Slot and both
        // delays set above.
        RefreshCountdown();
    }

    protected override void Update()
    {
        if (!IsShowing)
            return;
        watched += GameTime.UnscaledDeltaTime;
        // The flag is set before the report and checked first, so one Open earns one reward at
        // most. With the default settings the ad can be closed from 5 s but pays only at 15 s;
        // closing at 8 s reports no reward.
        if (Slot!.Format == AdFormat.Rewarded && !RewardEarned && watched >= rewardAfter)
        {
            RewardEarned = true;
            LocalMediation.OnRewardEarned(Slot, info);
        }
        RefreshCountdown();
        if (IsShowing && !closeButton.ActiveSelf && watched >= closeDelay)
            closeButton.SetActive(true);
    }

    private void RefreshCountdown()
    {
        bool rewarded = Slot!.Format == AdFormat.Rewarded;
        // A rewarded ad counts down to its reward first. At 3.2 s with the defaults it has 11.8 s
        // left and shows "Reward in 12 s", while an interstitial has 1.8 s left and shows "Close
        // in 2 s". Rounding up keeps 0 off the screen until the wait is over.
        float left = rewarded && !RewardEarned ? rewardAfter - watched : closeDelay - watched;
        int seconds = left > 0 ? (int)MathF.Ceiling(left) : 0;
        // The text is rebuilt only when the whole number changes, not at every frame.
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        string text = rewarded
            ? RewardEarned ? LocalMediation.Text("Reward earned", "Reward earned") : LocalMediation.Text("Reward in {0} s", "Reward in {0} s")
            : seconds > 0 ? LocalMediation.Text("Close in {0} s", "Close in {0} s") : string.Empty;
        countdown.Text = string.Format(CultureInfo.InvariantCulture, text, seconds);
    }

    private void Build(RectTransform canvas)
    {
        root = canvas.GameObject;
        // The opaque cover takes raycasts, so taps beside the creative stop here instead of
        // reaching the game's own UI.
        UiBuilder.Fill(UiBuilder.Stretch(UiBuilder.Child(canvas, "Cover")), new Color(0.05f, 0.06f, 0.09f, 1f), raycastTarget: true);

        RectTransform creative = UiBuilder.Place(UiBuilder.Child(canvas, "Creative"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 420));
        UiBuilder.Fill(creative, Color.FromHex("#2F6FDE"), raycastTarget: true);
        creative.GameObject.AddComponent<Button>().OnClick.AddListener(Click);
        Label creativeText = UiBuilder.Text(UiBuilder.Stretch(UiBuilder.Child(creative, "Text")), string.Empty, 56, Color.White, TextAnchor.MiddleCenter);
        creativeText.Text = LocalMediation.Text("This is a test ad", "This is a test ad");

        title = UiBuilder.Text(UiBuilder.Place(UiBuilder.Child(canvas, "Title"), new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1600, 80)), string.Empty, 44, Color.White, TextAnchor.MiddleCenter);
        countdown = UiBuilder.Text(UiBuilder.Place(UiBuilder.Child(canvas, "Countdown"), new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(1200, 70)), string.Empty, 40, new Color(0.8f, 0.84f, 0.9f), TextAnchor.MiddleCenter);

        RectTransform close = UiBuilder.Place(UiBuilder.Child(canvas, "Close"), new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 120));
        Image face = UiBuilder.Fill(close, new Color(1f, 1f, 1f, 0.9f), raycastTarget: true);
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => Close());
        UiBuilder.Text(UiBuilder.Stretch(UiBuilder.Child(close, "Cross")), "✕", 64, Color.Black, TextAnchor.MiddleCenter);
        closeButton = close.GameObject;
        closeButton.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// Interstitial shares the default arm, so a format added later is labelled as one until it
    /// gets its own arm.
    /// </summary>
    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded",
        AdFormat.AppOpen => "App open",
        AdFormat.Banner => "Banner",
        _ => "Interstitial",
    };
}
