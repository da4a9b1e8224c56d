namespace Kestova;

/// <summary>Carries the locked zone that a window's buttons and captions read.</summary>
public sealed class LockedZoneProvider : Provider<LockedZone?>
{
}
