using Engine.Objects;

namespace Kestova;

public partial class Game
{
    /// <summary>The game's analytics; null when it failed to start.</summary>
    public GameAnalytic? Analytic { get; private set; }

    /// <summary>Sends a launch step with the first-start flag, when the analytics and their launch-step part exist.</summary>
    internal void SendLaunchStep(string stepName)
    {
        if (Analytic.IsPresent() && Analytic.Technical.IsPresent())
            Analytic.Technical.SendStep(stepName, IsFirstStart);
    }

    private void AddAnalytic() => Analytic = AddOptionalService<GameAnalytic>();
}
