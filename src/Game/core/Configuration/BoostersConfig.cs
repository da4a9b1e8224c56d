using Engine.Records;

namespace Kestova;

public class BoostersConfig
{
    /// <summary>The running time of each booster in seconds.</summary>
    public SerializableDictionary<BoosterID, float> Durations = [];

    /// <summary>The hard-currency price of each booster.</summary>
    public SerializableDictionary<BoosterID, long> HardPrice = [];

    public float SpeedMultiplier = 2f;

    public float AccelerationMultiplier = 1.33f;

    public float PickUpCountAdditionalMultiplier = 1f;

    public float AdditionalEnergyRestore = 1f;
}
