namespace Kestova.Saving;

/// <summary>
/// A save that was read and found bad at start: <see cref="File"/> was kept aside as <see cref="KeptAs"/>, and
/// the game went on with the backup (<see cref="BackupLoaded"/>) or with a new tree.
/// </summary>
public sealed record SaveDamage(string File, string KeptAs, bool BackupLoaded);
