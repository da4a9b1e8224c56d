using Engine.Tasks;

namespace Kestova.Saving;

/// <summary>
/// Tells the player on screen that the save could not be written or read, once a run for each trouble and
/// path; the log has the details.
/// </summary>
internal sealed class SaveNotices
{
    internal const string TitleKey = "Save problem";
    internal const string NoSpaceKey = "Save no space";
    internal const string FailedKey = "Save failed";
    internal const string ObstructedKey = "Save obstructed";
    internal const string ObstructionMovedKey = "Save obstruction moved";
    internal const string UnreadableKey = "Save unreadable";
    private const string MainTable = "Main";
    private const string PathPlaceholder = "{path}";
    private const string MovedPlaceholder = "{moved}";

    private readonly HashSet<(SaveStatus, string?)> _told = [];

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
        if (key is null || game.UI is null || game.Localization is null || !_told.Add((outcome.Status, outcome.Obstruction)))
            return;
        string text = game.Localization.GetStringByKey(key, MainTable)
            .Replace(PathPlaceholder, outcome.Obstruction, StringComparison.Ordinal)
            .Replace(MovedPlaceholder, outcome.MovedTo, StringComparison.Ordinal);
        game.UI.ShowMessage(game.Localization.GetStringByKey(TitleKey, MainTable), text, [Answer.Ok]).Forget();
    }
}
