using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Shows the currency airplane while its offer flies: the airplane at its place along the path (from the start
/// at take-off to the end when the time is up) and an arrow on the screen's edge with the marker picture while
/// the airplane is out of view. Both are hidden while no airplane flies.
/// </summary>
public sealed class AirPlaneView : GameBehaviour
{
    [SerializeField] private SplinePath? _path;
    [SerializeField] private GameObject? _airPlane;
    [SerializeField] private Sprite? _markerSprite;
    [SerializeField] private TutorialArrowUI? _arrowUITemplate;
    private TutorialArrowUI? _arrowUIInstance;
    private CurrencyAirplaneOffer? _followedOffer;

    /// <summary>Sets the references at once; for the content that builds the scene.</summary>
    public void SetParts(SplinePath path, GameObject airPlane, Sprite markerSprite, TutorialArrowUI arrowUITemplate)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(airPlane);
        ArgumentNullException.ThrowIfNull(markerSprite);
        ArgumentNullException.ThrowIfNull(arrowUITemplate);
        _path = path;
        _airPlane = airPlane;
        _markerSprite = markerSprite;
        _arrowUITemplate = arrowUITemplate;
    }

    /// <summary>The off-screen arrow, once the game has launched.</summary>
    public TutorialArrowUI? Arrow => _arrowUIInstance;

    /// <summary>Places the airplane at the share <paramref name="t"/> of the path and turns it along the path.</summary>
    public void PlaceAirPlane(float t)
    {
        if (!_airPlane || !_path || !_path!.Evaluate(Math.Clamp(t, 0f, 1f), out Vector3 position, out Vector3 tangent, out Vector3 up))
            return;
        Transform plane = _airPlane!.Transform;
        plane.Position = position;
        if (tangent != Vector3.Zero)
            plane.Rotation = Rotations.LookRotation(tangent, up);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Game.Instance?.Ads is { } ads)
        {
            _followedOffer = ads.CurrencyAirplaneOffer;
            _followedOffer.IsActiveField.Changed += OnOfferStateChanged;
        }
        if (Game.IsInitialized)
            Refresh();
        else
            SetShown(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_followedOffer is not null)
            _followedOffer.IsActiveField.Changed -= OnOfferStateChanged;
        _followedOffer = null;
        SetShown(false);
    }

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        if (_arrowUITemplate is null || _arrowUIInstance)
            return;
        _arrowUIInstance = game.UI.OpenDisabledWindow(_arrowUITemplate);
        if (_arrowUIInstance is null)
            return;
        _arrowUIInstance.SetSprite(_markerSprite);
        if (_airPlane)
            _arrowUIInstance.SetTarget(_airPlane!.Transform);
        Refresh();
    }

    protected override void Update()
    {
        if (Game.IsInitialized)
            Refresh();
    }

    protected override void OnDestroy()
    {
        if (_arrowUIInstance && Game.Instance is { } game)
            game.UI.CloseWindow(_arrowUIInstance!);
        base.OnDestroy();
    }

    private void OnOfferStateChanged(bool oldValue, bool newValue) => Refresh();

    private void Refresh()
    {
        CurrencyAirplaneOffer? offer = Game.Instance?.Ads?.CurrencyAirplaneOffer;
        bool flying = offer is not null && offer.IsActive;
        SetShown(flying);
        if (flying)
            PlaceAirPlane(1f - offer!.OfferProgress);
    }

    private void SetShown(bool shown)
    {
        if (_airPlane && _airPlane!.ActiveSelf != shown)
            _airPlane.SetActive(shown);
        if (_arrowUIInstance && _arrowUIInstance!.GameObject.ActiveSelf != shown)
            _arrowUIInstance.GameObject.SetActive(shown);
    }
}
