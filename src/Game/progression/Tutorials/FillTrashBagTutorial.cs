/*
 * Guides the player to the level's first trash pile and keeps them collecting until the trash bag
 * holds as many items as its capacity. ForceRun shows a counting task line, then a world pointer
 * and a screen arrow, and polls the bag; from then on BeforeInteract turns away interactions other
 * than with ordinary trash. The line's text comes from a localized template that is refreshed on a
 * language change, so the next poll shows the new language. The veto and the guidance are taken
 * back however the run ends.
 */
using System.Globalization;
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>Leads a new player to the first trash pile until the trash bag is full.</summary>
public sealed class FillTrashBagTutorial : TutorialBase
{
    public const string FillBagKey = "Fill the bag with trash.";
    public const string FillBagRefusalKey = "Fill the bag";
    public const string CantPickUpKey = "You cant pick it up right now";

    public static readonly Vector3 TutorialPointerSpawnDefaultOffset = new(0, -4.67f, 0);

    [SerializeField] private Sprite? _arrowSprite;
    [SerializeField] private Vector3 _pointerSpawnOffset = TutorialPointerSpawnDefaultOffset;
    private string localizedFillBagString = FillBagKey;

    public Sprite? ArrowSprite
    {
        get => _arrowSprite;
        set => _arrowSprite = value;
    }

    /// <summary>Where over the first pile's origin the pointer hangs; the default suits a pile whose origin is high above it.</summary>
    public Vector3 PointerSpawnOffset
    {
        get => _pointerSpawnOffset;
        set => _pointerSpawnOffset = value;
    }

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        // Removing the handler before adding it keeps a single subscription even if this hook runs
        // more than once.
        game.Localization.LanguageChanged -= OnLanguageChanged;
        game.Localization.LanguageChanged += OnLanguageChanged;
        RefreshString();
    }

    protected override void OnDestroy()
    {
        // At teardown the game or its localization may already be gone, so both are checked before
        // unsubscribing.
        if (Game.Instance is { } game && game.Localization)
            game.Localization.LanguageChanged -= OnLanguageChanged;
        base.OnDestroy();
    }

    protected override async Task ForceRun(CancellationToken token)
    {
        // Both loads start here but are awaited only after the task line's wait, so they overlap
        // with it.
        Task<GameObject?> pointerLoad = LoadTemplate(TutorialPointerTemplate, token);
        Task<GameObject?> arrowLoad = LoadTemplate(TutorialArrowUITemplate, token);
        Message? line = null;
        TutorialArrowUI? arrow = null;
        GameObject? pointer = null;
        try
        {
            RefreshString();
            InventoryBase bag = Player!.TrashBagInventory;
            int current = bag.Items.Count;
            int required = Player.TrashBagInventory.Capacity;
            line = UI.ConstantMessages.Add(Text(current, required), _arrowSprite);
            await WaitForTaskLine(line, token);

            TrashPile pile = Game.ActiveLevel!.TrashPiles[0];
            pointer = SpawnPointer(await pointerLoad, pile.Transform.Position + _pointerSpawnOffset);
            SetWorldPointerSprite(pointer, _arrowSprite, pile.Transform);
            arrow = OpenArrow(await arrowLoad, pointer.Transform, _arrowSprite);
            AddVeto(BeforeInteract);
            // The condition tests the count read in the previous pass, so the last count is
            // written to the line before the loop ends: the pass that reads 12 of 12 still sets
            // the text and a progress of 1.
            while (current < required)
            {
                current = bag.Items.Count;
                line.Text = Text(current, required);
                // The cast keeps the fraction: 3 of 12 gives 0.25, where integer division would
                // give 0.
                line.Progress = required > 0 ? current / (float)required : 1f;
                await Awaitable.Delay(0.1f, token);
            }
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
            EndGuidance(line, arrow, pointer);
        }
    }

    /// <summary>
    /// A template of "{current}/{required}" with 3 and 12 gives "3/12"; one without the
    /// placeholders comes out unchanged.
    /// </summary>
    private string Text(int current, int required) => localizedFillBagString
        .Replace("{current}", current.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{required}", required.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private void OnLanguageChanged(Engine.Localization.Locale locale) => RefreshString();

    private void RefreshString()
    {
        if (Game.Instance is { } game)
            localizedFillBagString = game.Localization.GetStringByKey(FillBagKey, "Main");
    }

    /// <summary>
    /// Ordinary trash passes, trash holding a special item is refused with its own message, and a
    /// target without a TrashItem gets the fill-the-bag hint.
    /// </summary>
    private void BeforeInteract(Interactable target, InteractType interactType)
    {
        if (target.TryGetComponent(out TrashItem trash))
        {
            if (trash.Item is { } item && item.GetComponent<SpecialItem>() is not null)
            {
                Refuse();
                ShowRefusal(CantPickUpKey);
            }
            return;
        }
        Refuse();
        ShowRefusal(FillBagRefusalKey);
    }
}
