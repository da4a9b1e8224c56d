using Brastil;

namespace Kestova.Saving;

/// <summary>The rating prompt's state.</summary>
public class RateUsData
{
    /// <summary>The stars last given; 0 after a discard.</summary>
    public int lastRate;

    /// <summary>How many times the prompt was opened.</summary>
    public ReactiveField<int> showCountField = new(0);
}
