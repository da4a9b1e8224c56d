namespace Content;

/// <summary>The keys of the "Main" table that the default world's refusals show, in one place for the table checks.</summary>
public static class MessageKeys
{
    public const string StorageFull = "Storage is full";
    public const string CartNotReady = "Cart is not ready";
    public const string NoSoda = "No soda";
    public const string SodaNotReady = "Soda is not ready";
    public const string EnergyFull = "Energy is full";
}
