using Brastil;

namespace Kestova.Saving;

/// <summary>The player's energy as the save keeps it.</summary>
public class EnergyData
{
    public ReactiveField<float> Amount = new();

    /// <summary>UTC unix milliseconds of the last regeneration step.</summary>
    public long LastRestoreUnixMiliseconds;
}
