/*
 * Waits for the preceding tutorial, then points the player to the upgrades computer until the
 * trash bag capacity skill leaves level 0. ForceRun polls that level every 0.1 seconds and lets
 * FollowUpgradeRow keep a screen mask around the matching row while the upgrades window is open,
 * with scrolling locked. BeforeInteract limits what the player can use meanwhile, but admits
 * earning money when the upgrade is out of reach. Cleanup gives back scrolling, the veto, the
 * guidance objects and the templates on every way out.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>After its predecessor, leads the player to the upgrades computer and masks the screen around the bag's upgrade row.</summary>
public sealed class FirstUpgradeTutorial : TutorialBase
{
    public const string UpgradeKey = "Upgrade your trash bag";

    private static readonly Vector3 PointerOffset = new(0, 2.5f, 0);

    /// <summary>
    /// Should be linked to the trash bag capacity skill: the masked row is found through this
    /// field, while the loop in ForceRun ends on that skill's level.
    /// </summary>
    [SerializeField] private SkillUpgrader? _upgrade;
    [SerializeField] private Sprite? _arrowSprite;
    [SerializeField] private TutorialBase? _previewTutorial;
    [SerializeField] private ScrollRect? _scrollRect;
    /// <summary>
    /// Whether the mask was last told to show; it lets the polling loop call Show and Hide only
    /// when the state changes.
    /// </summary>
    private bool _maskShown;

    public void SetReferences(SkillUpgrader? upgrade, Sprite? arrowSprite, TutorialBase? previewTutorial)
    {
        _upgrade = upgrade;
        _arrowSprite = arrowSprite;
        _previewTutorial = previewTutorial;
    }

    protected override async Task ForceRun(CancellationToken token)
    {
        Message? line = null;
        TutorialArrowUI? arrow = null;
        GameObject? pointer = null;
        TutorialMask? mask = null;
        bool loaded = false;
        try
        {
            // A missing predecessor counts as completed, so the wait ends at once. The templates
            // are requested only after it.
            await PollUntil(() => !_previewTutorial || _previewTutorial!.IsCompleted, token);
            Task<GameObject?> pointerLoad = LoadTemplate(TutorialPointerTemplate, token);
            Task<GameObject?> arrowLoad = LoadTemplate(TutorialArrowUITemplate, token);
            Task<GameObject?> maskLoad = LoadTemplate(TutorialMaskTemplate, token);
            // Set once the three loads have been started, so a run cancelled while waiting for its
            // predecessor releases no template it never requested.
            loaded = true;
            line = UI.ConstantMessages.AddLocalizedMessage(UpgradeKey, _arrowSprite);
            await WaitForTaskLine(line, token);
            InteractWindowOpener computer = Game.ActiveLevel!.UpgradesPC!;
            arrow = OpenArrow(await arrowLoad, computer.Transform, _arrowSprite);
            pointer = SpawnPointer(await pointerLoad, computer.Transform.Position + PointerOffset);
            SetWorldPointerSprite(pointer, _arrowSprite, computer.Transform);
            mask = Instantiate((await maskLoad)?.GetComponent<TutorialMask>()
                ?? throw new InvalidOperationException("The mask template has no TutorialMask."));
            AddVeto(BeforeInteract);
            while (Player!.SkillsOwner.GetSkillLevel(SkillID.TrashBagCapacity) == 0)
            {
                // Without this exit a player with no means left and an unavailable upgrade would
                // be held here for good, since the level could never rise.
                if (TutorialEarning.IsOutOfMeans(Player) && IsShortOfMoney)
                    break;
                FollowUpgradeRow(mask);
                await Awaitable.Delay(0.1f, token);
            }
            SetScrolling(true);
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
            // Repeated here because a cancelled or failed run can jump out of the loop while the
            // list is still locked.
            SetScrolling(true);
            RemoveVeto(BeforeInteract);
            RemoveTaskLine(line);
            CloseArrow(arrow);
            if (pointer)
                SoftDestroy(pointer).Forget();
            if (mask)
                Destroy(mask!.GameObject);
            if (loaded)
            {
                ReleaseQuietly(TutorialPointerTemplate);
                ReleaseQuietly(TutorialArrowUITemplate);
                ReleaseQuietly(TutorialMaskTemplate);
            }
        }
    }

    /// <summary>
    /// Called at every poll, so it finds the row anew each time and the hole follows a row that was
    /// moved or rebuilt.
    /// </summary>
    private void FollowUpgradeRow(TutorialMask mask)
    {
        if (UI.GetOpenedWindow(WindowLayer.PopUp) is not PlayerUpgradesWindow window || !window)
            return;
        SkillUpgraderProvider? row = null;
        if (window.SkillUpgradersFactory is { } factory && factory)
        {
            foreach (SkillUpgraderProvider candidate in factory.Items)
            {
                // Rows are matched by linked skill rather than by reference, so the window's
                // upgrader need not be the same object as the configured one.
                if (candidate && candidate.Value is { } upgrader && upgrader.IsAvailable()
                    && _upgrade is not null && upgrader.LinkedSkill == _upgrade.LinkedSkill)
                {
                    row = candidate;
                    break;
                }
            }
        }
        if (row is null)
        {
            // Only on a change: a fade restarted at every poll would never end and never let touches through.
            if (_maskShown)
                _ = mask.Hide();
            _maskShown = false;
            SetScrolling(true);
            return;
        }
        _scrollRect ??= row.GetComponentInParent<ScrollRect>();
        // The list is locked while the mask is up, because scrolling would carry the row out from
        // under the hole.
        SetScrolling(false);
        mask.SetHoleWithEvenMargin((RectTransform)row.Transform);
        // From the row's button end: below it the pointer would cover the name of the row beneath.
        mask.ShowPointer(PointerDirection.Right);
        mask.SetPointerSprite(_arrowSprite);
        if (!_maskShown)
            _ = mask.Show();
        _maskShown = true;
    }

    private void SetScrolling(bool enabled)
    {
        // A destroyed scroll rect is reset to a real null: the ??= in FollowUpgradeRow tests only
        // the reference and would otherwise keep the dead object instead of looking up a new one.
        if (_scrollRect)
            _scrollRect!.Enabled = enabled;
        else
            _scrollRect = null;
    }

    /// <summary>
    /// False when no upgrade is set; the run then neither gives up early nor lets earning
    /// interactions through.
    /// </summary>
    private bool IsShortOfMoney => _upgrade is { } upgrade && !upgrade.IsAvailable();

    private void BeforeInteract(Interactable target, InteractType interactType)
    {
        if (target.TryGetComponent(out InteractWindowOpener opener) && opener.WindowToOpen is PlayerUpgradesWindow)
            return;
        if (IsShortOfMoney && TutorialEarning.Earns(target))
            return;
        Refuse();
        ShowRefusal(UpgradeKey);
    }
}
