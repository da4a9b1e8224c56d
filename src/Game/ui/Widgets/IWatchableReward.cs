namespace Kestova;

/// <summary>A reward paid for watching an ad, in steps taken in order.</summary>
public interface IWatchableReward
{
    /// <summary>Watches toward the current step; true when it was paid.</summary>
    Task<bool> TryWatch();

    /// <summary>Watches toward step <paramref name="index"/> only when it is the current one; true when it was paid.</summary>
    Task<bool> TryWatch(int index);
}
