using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Opens the collectible item info window for the item of its world item: when it is picked up by energy, or
/// else when it is interacted with. The player's character stays still until the window is gone. A picked find
/// whose reward is unclaimed is kept in <see cref="Kestova.Saving.Data.UnclaimedFinds"/> until it is claimed.
/// </summary>
public sealed class InteractInfoOpener : GameBehaviour
{
    public const string NullItemMessage = "Can't open item info window because picked item is null.";
    public const string InputDisablerName = "[Interact info opener input disabler]";

    private WorldItem? _worldItem;
    private Interactable? _interactable;
    private PickUpByEnergyInteraction? _pickUpByEnergyInteraction;

    /// <summary>The template reference of the configuration.</summary>
    public static AssetReference<GameObject>? ItemInfoWindowReference => Config.UI.CollectionItemInfoWindow;

    protected override void Awake()
    {
        base.Awake();
        _worldItem = GetComponent<WorldItem>();
        _interactable = GetComponent<Interactable>();
        _pickUpByEnergyInteraction = GetComponent<PickUpByEnergyInteraction>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pickUpByEnergyInteraction != null)
            _pickUpByEnergyInteraction.PickedUp += OnPickedUp;
        else if (_interactable != null)
            _interactable.Interacted += OnInteracted;
    }

    protected override void OnDisable()
    {
        if (_pickUpByEnergyInteraction != null)
            _pickUpByEnergyInteraction.PickedUp -= OnPickedUp;
        else if (_interactable != null)
            _interactable.Interacted -= OnInteracted;
        base.OnDisable();
    }

    private void OnPickedUp(GameObject interactor, Item item)
    {
        // The reward waits in the save until it is claimed: its window opens again after a quit.
        if (item != null && item.GetComponent<FoundReward>() != null)
            Data.UnclaimedFinds.Add(item.ID);
        Open(item).Forget();
    }

    private void OnInteracted(object? interactor, InteractType interactType) => Open(_worldItem != null ? _worldItem.Item : null).Forget();

    /// <summary>
    /// Opens the window for <paramref name="item"/> once no other pop-up is up (a second card picked along with the
    /// first waits for the first one's windows), with the model of this world item while it is still there (a
    /// picked one is gone by then), else by loading the item's template.
    /// </summary>
    public async Task Open(Item? item)
    {
        if (item == null)
        {
            Log.Error(NullItemMessage, this);
            return;
        }
        var disabler = new GameObject(InputDisablerName);
        PlayerCharacterInputDisabler hold = disabler.AddComponent<PlayerCharacterInputDisabler>();
        try
        {
            await UI.PopUps.Show(() => Show(item), hold.CancellationToken);
        }
        catch (OperationCanceledException)
        {
            // The scene went away while the window waited for its turn.
        }
        finally
        {
            Destroy(disabler);
        }
    }

    private async Task Show(Item item)
    {
        AssetReference<GameObject>? reference = null;
        bool loaded = false;
        try
        {
            reference = ItemInfoWindowReference ?? throw new InvalidOperationException("No collectible item info window is configured.");
            Task<GameObject?> load = KeyedAssetLoader<GameObject>.Load(reference);
            loaded = true;
            GameObject template = await load ?? throw new InvalidOperationException($"The window \"{reference.RuntimeKey}\" could not be loaded.");
            ItemInfoWindow windowTemplate = template.GetComponent<ItemInfoWindow>()
                ?? throw new InvalidOperationException($"The asset \"{reference.RuntimeKey}\" is not an item info window.");
            ItemInfoWindow window = UI.OpenDisabledWindow(windowTemplate) ?? throw new InvalidOperationException("The item info window did not open.");
            Func<string> title = () => Localization.GetItemName(item);
            Func<string> message = () => Localization.GetItemDescription(item);
            if (_worldItem != null)
                window.Initialize(item, _worldItem, title, message);
            else
                await window.Initialize(item, title, message);
            // The window's own lifetime: a picked item's object, and this opener with it, is gone long before.
            await window.WaitForDestroy(window.CancellationToken);
            loaded = false;
            KeyedAssetLoader<GameObject>.Release(reference).Forget();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            if (loaded && reference != null)
                KeyedAssetLoader<GameObject>.Release(reference).Forget();
        }
    }
}
