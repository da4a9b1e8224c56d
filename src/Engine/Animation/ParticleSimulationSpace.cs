namespace Engine.Animation;

/// <summary>Whether live particles move with their emitter.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's transform.</summary>
    Local,

    /// <summary>Particles stay in the world where they were born.</summary>
    World,
}
