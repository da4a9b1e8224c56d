/*
 * Swaps the two can models and fires one animator trigger. While enabled, it plays the plain can
 * whenever the parent player's UseSodaAction raises SodaUseStarted; the VIP can is played by a
 * direct call from VipSodaSeller. Both ways end in Play, which differs only in which model it
 * shows and which it hides.
 */
using Engine.Animation;
using Engine.Objects;

namespace Kestova;

/// <summary>The can raised to the mouth: the plain can on every drink from the slot, the VIP can at the VIP machine.</summary>
public sealed class SodaDrinkAnimation : GameBehaviour
{
    public const string DefaultTriggerName = "Soda used";

    [SerializeField] private Animator? _animator;
    [SerializeField] private string _triggerName = DefaultTriggerName;
    [SerializeField] private GameObject? _defaultModel;
    [SerializeField] private GameObject? _vipModel;
    /// <summary>
    /// The action whose event was joined, kept so that OnDisable leaves that same one even if the
    /// player's action has changed since.
    /// </summary>
    private UseSodaAction? _subscribedAction;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>Sets the two can models held in the hand.</summary>
    public void SetModels(GameObject defaultModel, GameObject vipModel)
    {
        _defaultModel = defaultModel;
        _vipModel = vipModel;
    }

    public void PlayDefault() => Play(_defaultModel, _vipModel);

    public void PlayVIP() => Play(_vipModel, _defaultModel);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without a Player above this object nothing is subscribed, and the animation then plays
        // only through direct calls.
        _subscribedAction = GetComponentInParent<Player>()?.UseSodaAction;
        if (_subscribedAction != null)
            _subscribedAction.SodaUseStarted += PlayDefault;
    }

    protected override void OnDisable()
    {
        if (_subscribedAction != null)
            _subscribedAction.SodaUseStarted -= PlayDefault;
        _subscribedAction = null;
        base.OnDisable();
    }

    private void Play(GameObject? shown, GameObject? hidden)
    {
        if (shown != null)
            shown.SetActive(true);
        if (hidden != null)
            hidden.SetActive(false);
        if (_animator != null)
            _animator.SetTrigger(_triggerName);
    }
}
