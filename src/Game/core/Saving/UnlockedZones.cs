using Common;

namespace Kestova.Saving;

/// <summary>The ids of the bought zones, in buying order.</summary>
public class UnlockedZones
{
    public ReactiveList<string> List = [];
}
