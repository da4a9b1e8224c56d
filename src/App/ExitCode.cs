/*
 * Main returns these as the process status; the display callbacks pass NoDisplay to
 * Environment.Exit.
 */
namespace App;

/// <summary>The process exit codes.</summary>
internal static class ExitCode
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadUsage = 2;
    public const int NoDisplay = 3;
    public const int DataFolderBusy = 4;
}
