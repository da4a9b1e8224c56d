/*
 * Starts a guided run when the player's trash bag is full and ends it when the level's collector
 * has been used. OnPlayerSpawn subscribes to the bag, each change goes to TryRun, and TryRun
 * detaches and hands over to the base Run, which calls ForceRun once the UI is loaded. While the
 * guidance is up, BeforeInteract refuses interactions with anything but the collector. OnUILoaded
 * hides the controls for dropping the bag while the tutorial is not completed.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>Once the bag is full, leads the player to the collector until it has been used.</summary>
public sealed class SellTrashBagTutorial : TutorialBase
{
    public const string SellKey = "Sell the trash bag";

    [SerializeField] private Sprite? _arrowSprite;
    [SerializeField] private Vector3 _tutorialPointerSpawnOffset = new(0, 3.7f, 0);
    /// <summary>
    /// Remembers the very bag the handler was added to, so Unsubscribe detaches from it even if the
    /// player has another bag by then.
    /// </summary>
    private InventoryBase? _subscribedBag;

    public override bool LaunchOnStart => false;

    public Sprite? ArrowSprite
    {
        get => _arrowSprite;
        set => _arrowSprite = value;
    }

    public void TryRun()
    {
        // A bag of no cells counts as full; the bag is sized only after the spawn.
        if (IsInProgress || IsCompleted || Player is not { } player || !player
            || player.TrashBagInventory.Capacity == 0 || !player.TrashBagInventory.IsFull)
            return;
        // Detached before the run starts, so bag changes during the run no longer reach TryRun.
        Unsubscribe();
        Run().Forget();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        if (DeactivateWhenCompleted())
            return;
        Unsubscribe();
        _subscribedBag = Player!.TrashBagInventory;
        _subscribedBag.Changed += OnTrashBagChanged;
        TryRun();
    }

    protected override void OnUILoaded()
    {
        base.OnUILoaded();
        // The bag cannot be thrown away before it was sold once.
        if (UI.MainScreen is not { } screen)
            return;
        if (screen.DropTrashBagButtonSwitch is { } bagSwitch && bagSwitch)
            bagSwitch.GameObject.SetActive(IsCompleted);
        if (screen.DropTrashButton is { } button && button)
            button.GameObject.SetActive(IsCompleted);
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
            line = UI.ConstantMessages.AddLocalizedMessage(SellKey, _arrowSprite);
            await WaitForTaskLine(line, token);
            Collector collector = Game.ActiveLevel!.Collector!;
            arrow = OpenArrow(await arrowLoad, collector.Transform, _arrowSprite);
            // The pointer stands at a fixed world point and does not follow the collector: with
            // the default offset, a collector at (2, 0, 5) gets it at (2, 3.7, 5).
            pointer = SpawnPointer(await pointerLoad, collector.Transform.Position + _tutorialPointerSpawnOffset);
            SetWorldPointerSprite(pointer, _arrowSprite, collector.PointerPosition);
            AddVeto(BeforeInteract);
            await PollUntil(() => !collector || collector.UseCount != 0, token);
            // OnUILoaded switched this off, and completion is recorded only after ForceRun
            // returns, so the run turns it on itself.
            if (UI.MainScreen?.DropTrashBagButtonSwitch is { } bagSwitch && bagSwitch)
                bagSwitch.GameObject.SetActive(true);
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
            // Comes first so that an exception in the cleanup below cannot leave the player's
            // interactions blocked.
            RemoveVeto(BeforeInteract);
            EndGuidance(line, arrow, pointer);
        }
    }

    private void OnTrashBagChanged(InventoryBase inventory) => TryRun();

    private void Unsubscribe()
    {
        if (_subscribedBag is not null)
            _subscribedBag.Changed -= OnTrashBagChanged;
        _subscribedBag = null;
    }

    private void BeforeInteract(Interactable target, InteractType interactType)
    {
        if (Game.ActiveLevel?.Collector is { } collector && collector && target.GameObject == collector.GameObject)
            return;
        Refuse();
        ShowRefusal(SellKey);
    }
}
