using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Time;
using Engine.UI;

namespace Quorral.Master;

/// <summary>
/// The house ad for the maker's other games, shown in place of an interstitial while offline: one
/// creative a show, in turn, skipping this very app; it can be closed after <see cref="blockAdTimeMax"/>
/// seconds of real time. Its template lives in the resources folder as "LocalAd".
/// </summary>
public sealed class LocalAd : Behaviour
{
    public const string ResourceName = "LocalAd";

    private static LocalAd? instance;

    [SerializeField] private Button? closeAdButton;
    [SerializeField] private Label? timerText;
    [SerializeField] private float blockAdTimeMax = 6f;
    [SerializeField] private List<Ads> ads = [];
    private float blockCloseWindowTimer;
    private bool verticalOrientation;
    private int index = -1;
    private int shownSeconds = -1;

    /// <summary>Raised when the house ad closes.</summary>
    public static event Action? OnHide;

    public Button? CloseAdButton
    {
        get => closeAdButton;
        set => closeAdButton = value;
    }

    public Label? TimerText
    {
        get => timerText;
        set => timerText = value;
    }

    public List<Ads> Entries => ads;

    /// <summary>The entry on screen; null before the first show.</summary>
    public Ads? Current => index >= 0 && index < ads.Count ? ads[index] : null;

    internal static LocalAd? Instance => instance ? instance : null;

    /// <summary>
    /// Shows the next creative, creating the house ad from its template the first time. Refused, with an
    /// error logged, when the template is missing or lists no games.
    /// </summary>
    public static bool Show()
    {
        if (!instance)
        {
            if (Resources.Load<GameObject>(ResourceName)?.GetComponent<LocalAd>() is not { } template)
            {
                Log.Error("The house ad cannot be shown: the resources hold no \"LocalAd\" template.");
                return false;
            }
            instance = Instantiate(template);
            SceneManager.KeepAcrossLoads(instance.GameObject);
            instance.verticalOrientation = Screen.Width / (float)Screen.Height <= 1f;
        }
        return instance!.ShowNext();
    }

    /// <summary>Closes the house ad (its close button).</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        OnHide?.Invoke();
        foreach (Ads entry in ads)
        {
            entry.horizontalObj?.SetActive(false);
            entry.verticalObj?.SetActive(false);
        }
    }

    /// <summary>Opens the store page of the game on screen (its creative).</summary>
    public void GoToUrl()
    {
        if (Current is not { applicationIdentifier.Length: > 0 } entry)
            return;
        UrlOpener.Open(StorePage.Of(entry.applicationIdentifier));
    }

    internal static void ResetStatics()
    {
        instance = null;
        OnHide = null;
    }

    protected override void Awake()
    {
        closeAdButton?.OnClick.AddListener(Hide);
        foreach (Ads entry in ads)
        {
            foreach (GameObject? creative in (ReadOnlySpan<GameObject?>)[entry.horizontalObj, entry.verticalObj])
            {
                if (creative?.GetComponent<Button>() is { } button)
                    button.OnClick.AddListener(GoToUrl);
            }
        }
    }

    protected override void Update()
    {
        if (blockCloseWindowTimer <= 0)
            return;
        blockCloseWindowTimer -= GameTime.UnscaledDeltaTime;
        if (blockCloseWindowTimer <= 0)
        {
            timerText?.GameObject.SetActive(false);
            closeAdButton?.GameObject.SetActive(true);
            return;
        }
        int seconds = (int)blockCloseWindowTimer;
        if (seconds != shownSeconds && timerText)
        {
            shownSeconds = seconds;
            timerText!.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private bool ShowNext()
    {
        if (ads.Count == 0)
        {
            Log.Error("The house ad lists no games to advertise; it is not shown.");
            return false;
        }
        index = (index + 1) % ads.Count;
        if (ads[index].Advertises(AppIdentity.Identifier))
            index = (index + 1) % ads.Count;
        Ads entry = ads[index];
        (verticalOrientation ? entry.verticalObj : entry.horizontalObj)?.SetActive(true);
        blockCloseWindowTimer = blockAdTimeMax;
        shownSeconds = -1;
        timerText?.GameObject.SetActive(true);
        if (timerText)
            timerText!.Text = ((int)blockAdTimeMax).ToString(System.Globalization.CultureInfo.InvariantCulture);
        closeAdButton?.GameObject.SetActive(false);
        GameObject.SetActive(true);
        return true;
    }

    /// <summary>One advertised game: its landscape and portrait creatives and its store identity.</summary>
    public sealed class Ads
    {
        public GameObject? horizontalObj;
        public GameObject? verticalObj;
        public string applicationIdentifier = string.Empty;
        public string marketGameName = string.Empty;
        public string marketGameId = string.Empty;

        internal bool Advertises(string appIdentifier) =>
            applicationIdentifier == appIdentifier || marketGameName == appIdentifier || marketGameId == appIdentifier;
    }
}
