/*
 * Shows the player where to store a big item once they carry one of the required type.
 * OnPlayerSpawn watches the first cell of the big item inventory, and TryRunForItem starts the run
 * when a matching item arrives there. ForceRun then hides the drop buttons, shows the message,
 * pointer and arrow, and waits until the storage contains that very item, while BeforeInteract
 * admits only interactions that put items into that storage.
 */
using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>The first time the player carries a big item of its type, leads them to put it into the storage.</summary>
public sealed class PutBigItemToStorage : TutorialBase
{
    [SerializeField] private SpecialItemType _requiredItemType = SpecialItemType.Big;
    [SerializeField] private InventoryProvider? _inventoryToPutIn;
    [SerializeField] private Transform? _tutorialArrowPosition;
    [SerializeField] private Sprite? _arrowSprite;
    [SerializeField] private LocalizedString? _constantMessage;
    /// <summary>
    /// The item that started the run; ForceRun falls back to the one in the first cell when this is
    /// null.
    /// </summary>
    private Item? _requiredItemInHands;
    /// <summary>
    /// Kept so that Unsubscribe reaches the cell that was subscribed to, even if a newly spawned
    /// player has another inventory.
    /// </summary>
    private InventoryCell? _subscribedCell;

    /// <summary>
    /// The required type is part of the id, so instances for different types count as separate
    /// tutorials.
    /// </summary>
    public override string Id => GetType().FullName + ":" + _requiredItemType;

    /// <summary>
    /// The arrival of a matching item starts the run, not the launch.
    /// </summary>
    public override bool LaunchOnStart => false;

    public void SetReferences(SpecialItemType requiredItemType, InventoryProvider inventoryToPutIn, Transform? arrowPosition,
        Sprite? arrowSprite, LocalizedString constantMessage)
    {
        _requiredItemType = requiredItemType;
        _inventoryToPutIn = inventoryToPutIn;
        _tutorialArrowPosition = arrowPosition;
        _arrowSprite = arrowSprite;
        _constantMessage = constantMessage;
    }

    public void TryRunForItem(Item? item)
    {
        // An empty cell, a run already under way, an ordinary item or another special type leaves
        // the subscription in place, so a later item can still start the run.
        if (item is null || IsInProgress || item.GetComponent<SpecialItem>() is not { } special || special.Type != _requiredItemType)
            return;
        // The watch ends before the run starts, so further changes of the cell do not call back
        // here; the next player spawn subscribes again.
        Unsubscribe();
        _requiredItemInHands = item;
        Run().Forget();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        if (DeactivateWhenCompleted())
            return;
        // Drops the cell of an earlier spawn first, so its changes can no longer start a run.
        Unsubscribe();
        _subscribedCell = Player!.BigItemInventory.Cells[0];
        _subscribedCell.ItemChanged += OnItemChange;
        // An item already in the cell raises no change event, so it is checked by hand.
        TryRunForItem(_subscribedCell.Item);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override async Task ForceRun(CancellationToken token)
    {
        Task<GameObject?> pointerLoad = LoadTemplate(TutorialPointerTemplate, token);
        Task<GameObject?> arrowLoad = LoadTemplate(TutorialArrowUITemplate, token);
        Message? line = null;
        TutorialArrowUI? arrow = null;
        GameObject? pointer = null;
        try
        {
            InventoryBase storage = _inventoryToPutIn!.Inventory!;
            // Without a dedicated arrow position the guidance points at the storage provider
            // itself.
            Transform target = _tutorialArrowPosition ? _tutorialArrowPosition! : _inventoryToPutIn.Transform;
            Item? required = _requiredItemInHands ?? Player!.BigItemInventory.Cells[0].Item;
            SetDropButtons(false, alsoDropTrash: true);
            line = UI.ConstantMessages.AddLocalizedMessage(_constantMessage!, _arrowSprite);
            await WaitForTaskLine(line, token);
            GameObject? pointerTemplate = await pointerLoad;
            GameObject? arrowTemplate = await arrowLoad;
            // The pointer is made a child of the target, so the zero local position below puts it
            // exactly there and it moves along with the target.
            pointer = await InstantiateAsync(pointerTemplate ?? throw new InvalidOperationException("The world pointer template did not load."), target);
            pointer.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            SetWorldPointerSprite(pointer, _arrowSprite, target);
            arrow = OpenArrow(arrowTemplate, target, _arrowSprite);
            AddVeto(BeforeInteract);
            // Waits for the same item that started the run, so another one put into the storage
            // does not count. A missing item or a destroyed storage also ends the wait, since
            // neither could ever satisfy it.
            await PollUntil(() => required is null || !storage || storage.Items.Contains(required), token);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            if (pointer)
                Destroy(pointer);
            CloseArrow(arrow);
            RemoveTaskLine(line);
            // No flag is needed here: both loads were started before the try block, so each
            // release has its load.
            ReleaseQuietly(TutorialPointerTemplate);
            ReleaseQuietly(TutorialArrowUITemplate);
            SetDropButtons(true, alsoDropTrash: false);
            RemoveVeto(BeforeInteract);
        }
    }

    private static void SetDropButtons(bool active, bool alsoDropTrash)
    {
        if (Game.Instance?.UI.MainScreen is not { } screen)
            return;
        if (screen.DropTrashBagButtonSwitch is { } bagSwitch && bagSwitch)
            bagSwitch.GameObject.SetActive(active);
        if (alsoDropTrash && screen.DropTrashButton is { } button && button)
            button.GameObject.SetActive(active);
    }

    private void OnItemChange(Item? oldItem, Item? newItem) => TryRunForItem(newItem);

    /// <summary>
    /// Can be called at any time: with no cell remembered it does nothing, and clearing the field
    /// makes a second call harmless.
    /// </summary>
    private void Unsubscribe()
    {
        if (_subscribedCell is not null)
            _subscribedCell.ItemChanged -= OnItemChange;
        _subscribedCell = null;
    }

    private void BeforeInteract(Interactable target, InteractType interactType)
    {
        // The adder's inventory is compared with the provider's, so an adder that fills a
        // different storage is refused too.
        if (target.TryGetComponent(out InventoryInteractItemAdder adder) && _inventoryToPutIn is { } provider
            && adder.InventoryToPut == provider.Inventory)
            return;
        Refuse();
        if (UI.QuickMessage is { } quickMessage && _constantMessage is not null)
            quickMessage.Show(_constantMessage.GetLocalizedString(), CancellationToken, 1f, QuickMessage.Style.Red).Forget();
    }
}
