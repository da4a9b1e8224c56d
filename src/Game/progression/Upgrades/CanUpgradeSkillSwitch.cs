using Engine.Objects;
using Engine.Platform;

namespace Kestova;

/// <summary>
/// Shows one of three looks of an upgrade row every frame: the level can be bought, cannot be, or can be had
/// for an ad. Availability depends on the wallet, the ads and the tutorials, which it does not observe.
/// A failing evaluation is logged and switches the row's look off for good.
/// </summary>
public sealed class CanUpgradeSkillSwitch : GameBehaviour
{
    [SerializeField] private SkillUpgraderProvider? _provider;
    [SerializeField] private GameObject[] _activeState = [];
    [SerializeField] private GameObject[] _notActiveState = [];
    [SerializeField] private GameObject[] _alternativeUpgradeState = [];

    public SkillUpgraderProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>Sets the objects of the three looks.</summary>
    public void SetStates(GameObject[] activeState, GameObject[] notActiveState, GameObject[] alternativeUpgradeState)
    {
        _activeState = activeState ?? [];
        _notActiveState = notActiveState ?? [];
        _alternativeUpgradeState = alternativeUpgradeState ?? [];
    }

    protected override void Update()
    {
        try
        {
            SkillUpgrader? upgrader = _provider ? _provider!.Value : null;
            bool canUpgrade = upgrader is not null && upgrader.IsAvailable();
            bool alternative = !canUpgrade && upgrader is SimpleSkillUpgrader { AlternativeUpgrader: { } ads } && ads.IsAvailable();
            Show(_activeState, canUpgrade);
            Show(_notActiveState, !canUpgrade && !alternative);
            Show(_alternativeUpgradeState, alternative);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            GameObject.SetActive(false);
        }
    }

    private static void Show(GameObject[] objects, bool active)
    {
        foreach (GameObject target in objects)
        {
            if (target.ActiveSelf != active)
                target.SetActive(active);
        }
    }
}
