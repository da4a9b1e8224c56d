/*
 * Watches the inventory behind a provider and, once it holds something, starts a run that guides
 * the player to the seller. OnPlayerSpawn subscribes to the provider and links its current
 * inventory; a change in either leads to TryRun, which drops both subscriptions and calls the base
 * Run. That leads to ForceRun, which shows the task line, pointer and arrow, refuses interactions
 * with anything but the seller, and waits for the seller's sold count to change. References
 * supplied through SetReferences have to be there before the player spawns.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>The first time the watched storage holds something, leads the player to its seller until it has sold.</summary>
public sealed class SellItemsTutorial : TutorialBase
{
    public const string SellItemsKey = "Sell items";

    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private Transform? _tutorialArrowPosition;
    [SerializeField] private InventoryItemsSeller? _inventoryItemsSeller;
    [SerializeField] private Sprite? _arrowSprite;
    private InventoryBase? _linkedInventory;
    /// <summary>
    /// True while the run is still bringing up its line, pointer and arrow; BeforeInteract then
    /// refuses every target, the seller included, without a message.
    /// </summary>
    private bool _animationInProgress;
    private bool _subscribedToProvider;

    public override bool LaunchOnStart => false;

    public void SetReferences(InventoryProvider inventoryProvider, InventoryItemsSeller seller, Transform? arrowPosition, Sprite? arrowSprite)
    {
        _inventoryProvider = inventoryProvider;
        _inventoryItemsSeller = seller;
        _tutorialArrowPosition = arrowPosition;
        _arrowSprite = arrowSprite;
    }

    public void SetLinkedInventory(InventoryBase? inventory)
    {
        // The old handler goes first, so passing the same inventory twice still leaves one
        // handler, and passing null only detaches.
        if (_linkedInventory is not null)
            _linkedInventory.Changed -= OnInventoryChange;
        _linkedInventory = inventory;
        if (inventory is not null)
            inventory.Changed += OnInventoryChange;
    }

    public void TryRun()
    {
        // Run logs an exception when the tutorial is completed or running, so both are ruled out
        // here.
        if (_linkedInventory is null || _linkedInventory.IsEmpty || IsInProgress || IsCompleted)
            return;
        UnsubscribeProvider();
        SetLinkedInventory(null);
        Run().Forget();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        if (DeactivateWhenCompleted() || _inventoryProvider is null)
            return;
        UnsubscribeProvider();
        _inventoryProvider.InventoryField.Changed += OnInventoryProviderChange;
        _subscribedToProvider = true;
        // Storage filled before the spawn may raise no further event, so the current inventory is
        // linked and tested at once.
        SetLinkedInventory(_inventoryProvider.Inventory);
        TryRun();
    }

    protected override void OnDisable()
    {
        UnsubscribeProvider();
        SetLinkedInventory(null);
        base.OnDisable();
    }

    protected override async Task ForceRun(CancellationToken token)
    {
        _animationInProgress = true;
        Task<GameObject?> pointerLoad = LoadTemplate(TutorialPointerTemplate, token);
        Task<GameObject?> arrowLoad = LoadTemplate(TutorialArrowUITemplate, token);
        Message? line = null;
        TutorialArrowUI? arrow = null;
        GameObject? pointer = null;
        try
        {
            InventoryItemsSeller seller = _inventoryItemsSeller!;
            // Taken before the wait for the task line, so a sale made meanwhile counts: with 5
            // sold here and 6 after the wait, the run ends before any pointer or arrow is made.
            int sold = seller.ItemsSoldAmount;
            line = UI.ConstantMessages.AddLocalizedMessage(SellItemsKey, _arrowSprite);
            await WaitForTaskLine(line, token);
            AddVeto(BeforeInteract);
            if (seller.ItemsSoldAmount != sold)
                return;
            GameObject? arrowTemplate = await arrowLoad;
            Transform target = _tutorialArrowPosition ? _tutorialArrowPosition! : seller.Transform;
            pointer = await InstantiateAsync((await pointerLoad) ?? throw new InvalidOperationException("The world pointer template did not load."), target);
            pointer.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            SetWorldPointerSprite(pointer, _arrowSprite, target);
            arrow = OpenArrow(arrowTemplate, target, _arrowSprite);
            _animationInProgress = false;
            // A destroyed seller also ends the wait, since its count could no longer change.
            await PollUntil(() => !seller || seller.ItemsSoldAmount != sold, token);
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
            // Repeated here because a cancellation or error may leave the try block before the
            // flag is cleared.
            _animationInProgress = false;
            if (pointer)
                Destroy(pointer);
            CloseArrow(arrow);
            RemoveTaskLine(line);
            ReleaseQuietly(TutorialPointerTemplate);
            ReleaseQuietly(TutorialArrowUITemplate);
            RemoveVeto(BeforeInteract);
        }
    }

    private void OnInventoryProviderChange(InventoryBase? oldInventory, InventoryBase? newInventory)
    {
        SetLinkedInventory(newInventory);
        TryRun();
    }

    private void OnInventoryChange(InventoryBase inventory) => TryRun();

    private void UnsubscribeProvider()
    {
        if (_subscribedToProvider && _inventoryProvider is not null)
            _inventoryProvider.InventoryField.Changed -= OnInventoryProviderChange;
        _subscribedToProvider = false;
    }

    private void BeforeInteract(Interactable target, InteractType interactType)
    {
        if (_animationInProgress)
        {
            Refuse();
            return;
        }
        if (_inventoryItemsSeller is { } seller && seller && target.GameObject == seller.GameObject)
            return;
        Refuse();
        ShowRefusal(SellItemsKey);
    }
}
