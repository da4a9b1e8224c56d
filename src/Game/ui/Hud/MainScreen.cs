using Engine.Objects;

namespace Kestova;

/// <summary>
/// The heads-up display: the window on the main layer with the meters and the gameplay buttons. The tutorials
/// reach the buttons through the references the template sets.
/// </summary>
public sealed class MainScreen : GameWindow
{
    [SerializeField] private PointerEvents? _dropTrashButton;
    [SerializeField] private PointerEvents? _drinkSodaButton;
    [SerializeField] private TrashBagIsEmptySwitch? _dropTrashBagButtonSwitch;
    [SerializeField] private SodaOfferIsActiveSwitch? _sodaOfferIsActiveSwitch;
    [SerializeField] private AcceptSodaOfferButton? _acceptSodaOfferButton;

    /// <summary>The button that drops the held trash.</summary>
    public PointerEvents? DropTrashButton => _dropTrashButton;

    /// <summary>The button that drinks soda.</summary>
    public PointerEvents? DrinkSodaButton => _drinkSodaButton;

    /// <summary>Hides the drop button while the trash bag and the big-item slot are empty.</summary>
    public TrashBagIsEmptySwitch? DropTrashBagButtonSwitch => _dropTrashBagButtonSwitch;

    /// <summary>Shows the soda offer while it is open.</summary>
    public SodaOfferIsActiveSwitch? SodaOfferIsActiveSwitch => _sodaOfferIsActiveSwitch;

    /// <summary>Takes the soda offer.</summary>
    public AcceptSodaOfferButton? AcceptSodaOfferButton => _acceptSodaOfferButton;

    /// <summary>Sets the references at once; for the content that builds the template.</summary>
    public void SetParts(PointerEvents dropTrashButton, PointerEvents drinkSodaButton, TrashBagIsEmptySwitch dropTrashBagButtonSwitch)
    {
        ArgumentNullException.ThrowIfNull(dropTrashButton);
        ArgumentNullException.ThrowIfNull(drinkSodaButton);
        ArgumentNullException.ThrowIfNull(dropTrashBagButtonSwitch);
        _dropTrashButton = dropTrashButton;
        _drinkSodaButton = drinkSodaButton;
        _dropTrashBagButtonSwitch = dropTrashBagButtonSwitch;
    }

    /// <summary>Sets the soda offer's references; for the content that builds the template.</summary>
    public void SetSodaOfferParts(SodaOfferIsActiveSwitch sodaOfferIsActiveSwitch, AcceptSodaOfferButton acceptSodaOfferButton)
    {
        ArgumentNullException.ThrowIfNull(sodaOfferIsActiveSwitch);
        ArgumentNullException.ThrowIfNull(acceptSodaOfferButton);
        _sodaOfferIsActiveSwitch = sodaOfferIsActiveSwitch;
        _acceptSodaOfferButton = acceptSodaOfferButton;
    }
}
