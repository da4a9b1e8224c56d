using Common;

namespace Kestova.Saving;

/// <summary>The owned boosters, paused ones included, in the order they were added.</summary>
public class BoostersData
{
    public ReactiveList<Booster> Active = [];
}
