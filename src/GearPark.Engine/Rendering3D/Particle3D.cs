using System.Numerics;

namespace GearPark.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem3D"/>, in world space.</summary>
public struct Particle3D
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>Colour at birth: the start colour or the palette colour it was given.</summary>
    public Color Color;
    /// <summary>Where in its sway the particle starts, so neighbours drift apart.</summary>
    public float Phase;
}
