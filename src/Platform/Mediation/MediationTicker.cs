using Engine.Objects;

namespace Platform.Mediation;

/// <summary>Runs the local mediation service's timers once a frame.</summary>
internal sealed class MediationTicker : Behaviour
{
    protected override void Update() => LocalMediation.Tick();
}
