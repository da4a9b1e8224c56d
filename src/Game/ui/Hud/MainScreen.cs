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

    /// <summary>The button that drops the held trash.</summary>
    public PointerEvents? DropTrashButton => _dropTrashButton;

    /// <summary>The button that drinks soda.</summary>
    public PointerEvents? DrinkSodaButton => _drinkSodaButton;

    /// <summary>Hides the drop button while the trash bag and the big-item slot are empty.</summary>
    public TrashBagIsEmptySwitch? DropTrashBagButtonSwitch => _dropTrashBagButtonSwitch;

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
}
