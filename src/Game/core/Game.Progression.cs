namespace Kestova;

public partial class Game
{
    /// <summary>The booster service on the services object.</summary>
    public Boosters Boosters { get; private set; } = null!;

    private void AddBoosters() => Boosters = _servicesObject.AddComponent<Boosters>();
}
