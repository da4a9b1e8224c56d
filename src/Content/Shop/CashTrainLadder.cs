using Engine.Assets;
using Engine.Records;
using Kestova;

namespace Content.Shop;

/// <summary>The default world's cash train, read from its data file at the first load and checked there.</summary>
public static class CashTrainLadder
{
    /// <summary>The ladder's name in the resources folder.</summary>
    public const string ResourcesPath = "CashTrain";

    private const string LadderFile = "Data/CashTrain.json";

    /// <exception cref="ArgumentNullException"><paramref name="resources"/> is null.</exception>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(ResourcesPath, static () => Read(EmbeddedText.Read(LadderFile)));
    }

    /// <summary>The ladder of the running game.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static CashTrain Current => Resources.Load<CashTrain>(ResourcesPath)
        ?? throw new InvalidOperationException("The cash train is not installed.");

    /// <summary>A ladder from its JSON text.</summary>
    /// <exception cref="InvalidOperationException">The ladder has no step, or a step pays nothing.</exception>
    public static CashTrain Read(string json)
    {
        var train = new CashTrain { Name = ResourcesPath };
        RecordSerializer.FromJsonOverwrite(json, train);
        if (train.Rewards.Count == 0)
            throw new InvalidOperationException("The cash train has no step.");
        for (int i = 0; i < train.Rewards.Count; i++)
        {
            if (train.Rewards[i] is not { Amount: > 0 })
                throw new InvalidOperationException($"The cash train's step {i} pays nothing.");
        }
        return train;
    }
}
