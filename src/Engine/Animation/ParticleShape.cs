namespace Engine.Animation;

/// <summary>Where particles are born and which way they fly, in the emitter's space.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere, flying outwards.</summary>
    Sphere,

    /// <summary>Inside the front half of a sphere (towards +Z), flying outwards.</summary>
    Hemisphere,

    /// <summary>From a disc facing +Z, flying forwards within the cone's angle.</summary>
    Cone,

    /// <summary>From the emitter's position, flying forwards (+Z).</summary>
    Point,
}
