using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// After its predecessor, leads the player to the vending machine to buy a soda, then masks the screen around
/// the drink button and holds the character still until the soda is drunk.
/// </summary>
public sealed class PurchaseSodaTutorial : TutorialBase
{
    public const string BuySodaKey = "Buy soda";
    public const string InputDisablerName = "PlayerCharacterInputDisabler";

    public static readonly Vector3 TutorialPointerSpawnOffset = new(0, 2.85f, 0);

    [SerializeField] private Sprite? _arrowSprite;
    [SerializeField] private TutorialBase? _previewTutorial;

    public void SetReferences(Sprite? arrowSprite, TutorialBase? previewTutorial)
    {
        _arrowSprite = arrowSprite;
        _previewTutorial = previewTutorial;
    }

    protected override void OnUILoaded()
    {
        base.OnUILoaded();
        SetSodaButtonsActive(IsCompleted);
        // The offer's switch shows its button while an offer is open, and none is at launch.
        if (UI.MainScreen?.AcceptSodaOfferButton is { } accept && accept)
            accept.GameObject.SetActive(false);
    }

    protected override async Task ForceRun(CancellationToken token)
    {
        Message? line = null;
        TutorialArrowUI? arrow = null;
        GameObject? pointer = null;
        TutorialMask? mask = null;
        GameObject? inputDisabler = null;
        bool buyLoads = false, maskLoaded = false;
        try
        {
            await PollUntil(() => !_previewTutorial || _previewTutorial!.IsCompleted, token);
            SpecialOneCellInventory soda = Player!.SodaInventory;
            if (!soda.IsEmpty)
                return;
            Task<GameObject?> pointerLoad = LoadTemplate(TutorialPointerTemplate, token);
            Task<GameObject?> arrowLoad = LoadTemplate(TutorialArrowUITemplate, token);
            Task<GameObject?> maskLoad = LoadTemplate(TutorialMaskTemplate, token);
            buyLoads = maskLoaded = true;
            line = UI.ConstantMessages.AddLocalizedMessage(BuySodaKey, _arrowSprite);
            await WaitForTaskLine(line, token);
            ItemSaler machine = Game.ActiveLevel!.VendingSoda!;
            arrow = OpenArrow(await arrowLoad, machine.Transform, _arrowSprite);
            pointer = SpawnPointer(await pointerLoad, machine.Transform.Position + TutorialPointerSpawnOffset);
            SetWorldPointerSprite(pointer, _arrowSprite, machine.Transform);
            AddVeto(BeforeInteract);
            await PollUntil(() => !soda || !soda.IsEmpty || (TutorialEarning.IsOutOfMeans(Player!) && IsShortOfMoney), token);
            if (!soda || soda.IsEmpty)
                return;

            EndGuidance(line, arrow, pointer);
            line = null;
            arrow = null;
            pointer = null;
            buyLoads = false;
            SetSodaButtonsActive(true, withOffer: false);
            if (DrinkIsRefusedForGood())
                return;

            mask = Instantiate((await maskLoad)?.GetComponent<TutorialMask>()
                ?? throw new InvalidOperationException("The mask template has no TutorialMask."));
            if (UI.MainScreen?.DrinkSodaButton is { } drink && drink)
                mask.SetHole((RectTransform)drink.Transform);
            mask.ShowPointer(PointerDirection.Right);
            mask.SetPointerSprite(_arrowSprite);
            _ = mask.Show();
            int count = SodaCount(soda);
            inputDisabler = new GameObject(InputDisablerName);
            inputDisabler.AddComponent<PlayerCharacterInputDisabler>();
            await PollUntil(() => !soda || SodaCount(soda) != count || DrinkIsRefusedForGood(), token);
            Destroy(inputDisabler);
            inputDisabler = null;
            await mask.Hide().AsyncWaitForKill();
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
            RemoveVeto(BeforeInteract);
            // An interrupted run leaves nothing behind: a character held still or a screen kept dark would be stuck.
            if (inputDisabler)
                Destroy(inputDisabler);
            if (mask)
                Destroy(mask!.GameObject);
            RemoveTaskLine(line);
            CloseArrow(arrow);
            if (pointer)
                SoftDestroy(pointer).Forget();
            if (buyLoads)
            {
                ReleaseQuietly(TutorialPointerTemplate);
                ReleaseQuietly(TutorialArrowUITemplate);
            }
            if (maskLoaded)
                ReleaseQuietly(TutorialMaskTemplate);
            SetSodaButtonsActive(true);
        }
    }

    // Full energy refuses the drink, and held still behind the mask the player could never spend any: the lesson
    // lets go rather than wait for a drink that cannot come. A cooldown or a drink under way passes by itself.
    private static bool DrinkIsRefusedForGood() =>
        Player?.UseSodaAction is { } drink && drink && !drink.CanUse(out Exception? refusal) && refusal is IsFullException;

    private static int SodaCount(InventoryBase inventory)
    {
        int count = 0;
        foreach (InventoryCell cell in inventory.Cells)
        {
            // The last can drunk leaves its cell without an item.
            if (!cell.IsEmpty)
                count += cell.Amount;
        }
        return count;
    }

    // The drink button and, unless told otherwise, the soda offer's switch come with the tutorial.
    private static void SetSodaButtonsActive(bool active, bool withOffer = true)
    {
        if (Game.Instance?.UI.MainScreen is not { } screen || !screen)
            return;
        if (screen.DrinkSodaButton is { } drink && drink)
            drink.GameObject.SetActive(active);
        if (withOffer && screen.SodaOfferIsActiveSwitch is { } offer && offer)
            offer.GameObject.SetActive(active);
    }

    private static bool IsShortOfMoney => Game.ActiveLevel?.VendingSoda is { } machine && machine
        && Game.Instance is { } game && game.SoftCurrency.Value < machine.Price;

    private void BeforeInteract(Interactable target, InteractType interactType)
    {
        if (Game.ActiveLevel?.VendingSoda is { } machine && machine && target.GameObject == machine.GameObject)
            return;
        if (IsShortOfMoney && TutorialEarning.Earns(target))
            return;
        Refuse();
        ShowRefusal(BuySodaKey);
    }
}
