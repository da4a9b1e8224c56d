namespace Kestova;

/// <summary>The configuration's link to the balance document.</summary>
public class BalanceConfig
{
    /// <summary>Set by content; the game fails at its first use without one.</summary>
    public BalanceDocument? Document;
}
