using System.Numerics;

namespace Mendwood.Engine.Particles;

/// <summary>One live particle. Position and velocity are in the effect's simulation space.</summary>
public struct Particle
{
    /// <summary>Current position.</summary>
    public Vector3 Position;
    /// <summary>Current velocity, units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since the particle was born.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
    /// <summary>Size (diameter) at birth.</summary>
    public float StartSize;
    /// <summary>Current size (diameter) in simulation-space units.</summary>
    public float Size;
    /// <summary>Current colour.</summary>
    public Color Color;

    /// <summary>Fraction of the lifetime lived, 0 at birth and 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? MathF.Min(1f, Age / Lifetime) : 1f;
}

/// <summary>Where particles are born and which way they leave.</summary>
public enum ParticleShape
{
    /// <summary>From a random point in a ball of the shape radius, moving outward in any direction.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius across local xy, moving along local +z within the cone angle.</summary>
    Cone,
    /// <summary>From a ring area in the local xy plane, moving outward within that plane (flat bursts, UI).</summary>
    Circle,
}

/// <summary>Which space particles move in once born.</summary>
public enum SimulationSpace
{
    /// <summary>Particles live in the effect node's space and move with it.</summary>
    Local,
    /// <summary>Particles are emitted at the node's world pose and then stay where they are put.</summary>
    World,
}

/// <summary>A number of particles emitted at once at a time of each emission cycle.</summary>
public sealed record ParticleBurst(float Time, int Count);
