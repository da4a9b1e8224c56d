using Engine.Tasks;

namespace Kestova.Saving;

/// <summary>
/// Tells the player on screen that the save could not be written or read, or was found damaged and kept
/// aside, once a run for each trouble and path; the log has the details.
/// </summary>
internal sealed class SaveNotices
{
    internal const string TitleKey = "Save problem";
    internal const string NoSpaceKey = "Save no space";
    internal const string FailedKey = "Save failed";
    internal const string ObstructedKey = "Save obstructed";
    internal const string ObstructionMovedKey = "Save obstruction moved";
    internal const string UnreadableKey = "Save unreadable";
    internal const string DamagedKey = "Save damaged";
    internal const string DamagedBackupLoadedKey = "Save damaged, backup loaded";
    internal const string UnrestoredKey = "Save things not restored";
    private const string MainTable = "Main";
    private const string PathPlaceholder = "{path}";
    private const string MovedPlaceholder = "{moved}";
    private const string CountPlaceholder = "{count}";

    private readonly HashSet<(string Key, string? Path)> _told = [];

    public void Tell(Game game, SaveOutcome outcome)
    {
        string? key = outcome.Status switch
        {
            SaveStatus.NoSpace => NoSpaceKey,
            SaveStatus.Failed => FailedKey,
            SaveStatus.Obstructed => ObstructedKey,
            SaveStatus.Withheld => UnreadableKey,
            _ => outcome.Obstruction is null ? null : ObstructionMovedKey,
        };
        if (key is not null)
            Show(game, key, outcome.Obstruction, outcome.MovedTo);
    }

    /// <summary>Tells that a save was found bad at start and kept aside, and what the game goes on with.</summary>
    public void Tell(Game game, SaveDamage damage) =>
        Show(game, damage.BackupLoaded ? DamagedBackupLoadedKey : DamagedKey, damage.File, damage.KeptAs);

    /// <summary>
    /// Tells in one box how many saved things (world items, stacks, inventories) the load had to leave out;
    /// each was logged on its own.
    /// </summary>
    public void TellUnrestored(Game game, int count)
    {
        if (count > 0)
            Show(game, UnrestoredKey, null, null, count.ToGameFormat());
    }

    private void Show(Game game, string key, string? path, string? moved, string? count = null)
    {
        if (game.UI is null || game.Localization is null || !_told.Add((key, path)))
            return;
        string text = game.Localization.GetStringByKey(key, MainTable)
            .Replace(PathPlaceholder, path, StringComparison.Ordinal)
            .Replace(MovedPlaceholder, moved, StringComparison.Ordinal)
            .Replace(CountPlaceholder, count, StringComparison.Ordinal);
        game.UI.ShowMessage(game.Localization.GetStringByKey(TitleKey, MainTable), text, [Answer.Ok]).Forget();
    }
}
