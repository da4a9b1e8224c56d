/*
 * Has the player pick up one special item of a chosen type while items of blocked types are out of
 * sight. ForceRun scans the trash items once, hides the blocked ones, collects the targets, waits
 * for the preceding tutorial, then shows the message, highlights the targets and registers
 * OnBeforeInteract. It ends as soon as one target is taken. What was hidden or highlighted is
 * remembered in two lists, from which the cleanup brings everything back, also after a
 * cancellation or an error.
 */
using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Makes the player pick up one special item of a type: such items glow yellow while other special types are
/// hidden from the start until the end, even while the preceding tutorial runs.
/// </summary>
public sealed class PickUpItemTutorial : TutorialBase
{
    public const string CantPickUpKey = "You cant pick it up right now";

    public static readonly Color HighlightColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    [SerializeField] private SpecialItemType _itemTypeToPickUp;
    [SerializeField] private TutorialBase? _previewTutorial;
    [SerializeField] private LocalizedString? _message;
    [SerializeField] private Sprite? _messageSprite;
    [SerializeField] private List<SpecialItemType> _blockedSpecialItemTypes = [];
    /// <summary>
    /// Filled by the scan in ForceRun and emptied in its cleanup, so only items hidden by this run
    /// are shown again.
    /// </summary>
    private readonly List<WorldItem> _hiddenWorldItems = [];
    private readonly List<HighlightedItemState> _highlightedItems = [];

    /// <summary>
    /// The item type is part of the id, so two of these tutorials for different types do not share
    /// one.
    /// </summary>
    public override string Id => base.Id + _itemTypeToPickUp;

    public void SetReferences(SpecialItemType itemTypeToPickUp, TutorialBase? previewTutorial, LocalizedString message,
        Sprite? messageSprite, IEnumerable<SpecialItemType> blockedTypes)
    {
        _itemTypeToPickUp = itemTypeToPickUp;
        _previewTutorial = previewTutorial;
        _message = message;
        _messageSprite = messageSprite;
        _blockedSpecialItemTypes = [.. blockedTypes];
    }

    protected override async Task ForceRun(CancellationToken token)
    {
        Message? line = null;
        var targets = new List<TrashItem>();
        try
        {
            // The scan below happens only once, so it has to wait for initialization; an item that
            // appears after it is neither hidden nor highlighted.
            await Game.WaitForInitialization();
            foreach (TrashItem trash in GameBehaviour<TrashItem>.All)
            {
                if (TypeOf(trash) is not { } type)
                    continue;
                // Blocking is tested first: a type that is both blocked and wanted is hidden and
                // does not become a target.
                if (_blockedSpecialItemTypes.Contains(type))
                {
                    if (trash.WorldItem is { } worldItem && worldItem)
                    {
                        Hide(worldItem);
                        _hiddenWorldItems.Add(worldItem);
                    }
                }
                else if (type == _itemTypeToPickUp)
                    targets.Add(trash);
            }
            // The exception is caught and logged below, and the cleanup shows the hidden items
            // again, so a level without a matching item ends the run instead of waiting forever.
            if (targets.Count == 0)
                throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "No trash items with special item type {0} were found.", _itemTypeToPickUp));
            // Hiding comes before this wait and highlighting after it: blocked items are gone
            // during the preceding tutorial, but the targets do not glow until their turn.
            await PollUntil(() => !_previewTutorial || _previewTutorial!.IsCompleted, token);
            if (_message is not null)
                line = UI.ConstantMessages.AddLocalizedMessage(_message, _messageSprite);
            foreach (TrashItem target in targets)
                Highlight(target);
            AddVeto(OnBeforeInteract);
            // The player picks the item up when they like: one wait serves every frame until then.
            using var frame = new ReusableFrameWait(token);
            // One target that is destroyed or has lost its item makes the test false, so with
            // three glowing items picking up any one of them ends the wait.
            while (targets.TrueForAll(static target => target && target.Item is not null))
                await frame.NextFrame();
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
            RemoveVeto(OnBeforeInteract);
            RemoveTaskLine(line);
            foreach (WorldItem hidden in _hiddenWorldItems)
                Show(hidden);
            foreach (HighlightedItemState state in _highlightedItems)
                state.Restore();
            _hiddenWorldItems.Clear();
            _highlightedItems.Clear();
        }
    }

    /// <summary>
    /// Gives null when the trash item, its world item, the held kind or the SpecialItem component
    /// is missing, which callers read as "not special".
    /// </summary>
    private static SpecialItemType? TypeOf(TrashItem trash) =>
        trash && trash.WorldItem is { } worldItem && worldItem && worldItem.HeldKind is { } item && item.GetComponent<SpecialItem>() is { } special ? special.Type : null;

    /// <summary>
    /// The object itself stays active; only its model, collision and physics are switched off, so
    /// Show can reverse each of them.
    /// </summary>
    private static void Hide(WorldItem worldItem)
    {
        if (worldItem.Model is { } model && model)
            model.SetActive(false);
        worldItem.DisableCollision();
        worldItem.IsPhysical = false;
    }

    /// <summary>
    /// An item destroyed during the run is skipped. The others get all three switched on, whatever
    /// their state was before Hide.
    /// </summary>
    private static void Show(WorldItem worldItem)
    {
        if (!worldItem)
            return;
        if (worldItem.Model is { } model && model)
            model.SetActive(true);
        worldItem.EnableCollision();
        worldItem.IsPhysical = true;
    }

    private void Highlight(TrashItem trash)
    {
        // The state has to be recorded before the changes below, or Restore would put the
        // highlight itself back.
        _highlightedItems.Add(new HighlightedItemState(trash));
        if (trash.Outline is { } outline && outline)
        {
            outline.Enabled = true;
            outline.OutlineColor = HighlightColor;
            // The task line says the item glows, so it glows on every graphics level.
            outline.Essential = true;
        }
        if (trash.InteractableOutlineRequirer is { } requirer && requirer)
            requirer.Enabled = false;
    }

    /// <summary>
    /// Refuses only items of blocked types; all other interactions stay open to the player during
    /// this tutorial.
    /// </summary>
    private void OnBeforeInteract(Interactable target, InteractType interactType)
    {
        if (!target.TryGetComponent(out TrashItem trash) || TypeOf(trash) is not { } type || !_blockedSpecialItemTypes.Contains(type))
            return;
        Refuse();
        ShowRefusal(CantPickUpKey);
    }

    /// <summary>How one trash item looked before it was highlighted.</summary>
    public readonly record struct HighlightedItemState
    {
        private readonly TrashItem _trashItem;
        private readonly bool _outlineEnabled;
        private readonly bool _interactableOutlineRequirerEnabled;
        private readonly Color _outlineColor;
        private readonly bool _outlineEssential;

        /// <summary>
        /// A missing outline or requirer is recorded as switched off, with the default colour.
        /// </summary>
        public HighlightedItemState(TrashItem trashItem)
        {
            _trashItem = trashItem;
            _outlineEnabled = trashItem.Outline is { } outline && outline && outline.Enabled;
            _outlineColor = trashItem.Outline is { } coloured && coloured ? coloured.OutlineColor : default;
            _outlineEssential = trashItem.Outline is { } kept && kept && kept.Essential;
            _interactableOutlineRequirerEnabled = trashItem.InteractableOutlineRequirer is { } requirer && requirer && requirer.Enabled;
        }

        public void Restore()
        {
            // The picked-up item may have been destroyed by now, and then there is nothing to put
            // back.
            if (!_trashItem)
                return;
            if (_trashItem.Outline is { } outline && outline)
            {
                // An outline lit while its requirer was on was the focus outline: the focus lights it again if it is still there.
                outline.Enabled = _outlineEnabled && !_interactableOutlineRequirerEnabled;
                outline.OutlineColor = _outlineColor;
                outline.Essential = _outlineEssential;
            }
            if (_trashItem.InteractableOutlineRequirer is { } requirer && requirer)
                requirer.Enabled = _interactableOutlineRequirerEnabled;
        }
    }
}
