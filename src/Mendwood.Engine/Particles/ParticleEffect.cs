using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Particles;

/// <summary>
/// A CPU particle emitter. Each emission cycle lasts <see cref="Duration"/> seconds of game time
/// (repeating when <see cref="Looping"/>); particles are born at <see cref="EmissionRate"/> per second
/// and in <see cref="Bursts"/>, then fly, fall by <see cref="Gravity"/>, fade from
/// <see cref="StartColor"/> to <see cref="EndColor"/> and scale by <see cref="EndSizeFactor"/> over life.
/// Units are those of the space the effect lives in: world units in a 3D scene, logical pixels under
/// a canvas. Effects under a canvas (<see cref="IsUnderCanvas"/>) are drawn by that canvas in hierarchy
/// order as flat sprites (a <c>Particles</c> item of the UI draw list); others are drawn by the cameras
/// whose mask holds the node's layer, as camera-facing sprites.
/// <see cref="Particles"/> lists the live particles in <see cref="Space"/> (local: multiply by the
/// node's world matrix to draw).
/// </summary>
public sealed class ParticleEffect : Component
{
    // Run-time state: a copy starts without particles, as a fresh effect.
    [NotCopied] private Particle[] particles = [];
    [NotCopied] private int count;
    [NotCopied] private bool emitting;
    [NotCopied] private float cycleTime;
    [NotCopied] private float emitDebt;
    [NotCopied] private int nextBurst;
    [NotCopied] private Random? random;

    // --- settings ---

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Whether emission starts over when its duration ends.</summary>
    public bool Looping { get; set; } = true;
    /// <summary>Starts emitting each time the effect is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Bursts of each cycle (kept sorted by time when a cycle starts).</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];
    /// <summary>The most particles alive at once; births beyond it are skipped.</summary>
    public int MaxParticles { get; set; } = 200;
    /// <summary>Range (x = least, y = most) of each particle's lifetime in seconds.</summary>
    public Vector2 StartLifetime { get; set; } = new(1f, 1f);
    /// <summary>Range of the starting speed.</summary>
    public Vector2 StartSpeed { get; set; } = new(1f, 1f);
    /// <summary>Range of the starting size (sprite width).</summary>
    public Vector2 StartSize { get; set; } = new(0.2f, 0.2f);
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life; the default fades the start colour out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Acceleration in the simulation space, units per second².</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Where particles are born and which way they leave.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    /// <summary>Radius of the area particles are born in.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Which space particles move in once born.</summary>
    public SimulationSpace Space { get; set; } = SimulationSpace.Local;
    /// <summary>Destroys the effect's node once it has finished (not emitting, no particles left).</summary>
    public bool DestroyWhenFinished { get; set; }
    /// <summary>Seed of the effect's random draws; 0 takes the host's next effect seed (effects never draw
    /// from the game's shared generator, so they cannot change its sequence).</summary>
    public int RandomSeed { get; set; }

    // --- state ---

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => this.particles.AsSpan(0, this.count);

    /// <summary>True when a canvas is above the effect: the UI draws it, the 3D cameras skip it.</summary>
    public bool IsUnderCanvas
    {
        get
        {
            for (var node = Node.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<UI.Canvas>() is not null) return true;
            }
            return Node.GetComponent<UI.Canvas>() is not null;
        }
    }
    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => this.count;
    /// <summary>Whether the effect is still giving birth to particles.</summary>
    public bool IsEmitting => this.emitting;

    /// <summary>Starts a new emission cycle, on the child effects too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForEachEffect(Node, static e => e.StartCycle());
        else StartCycle();
    }

    /// <summary>Stops emitting (children too unless told otherwise); live particles play out unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        Action<ParticleEffect> stop = clear ? static e => { e.emitting = false; e.count = 0; } : static e => e.emitting = false;
        if (withChildren) ForEachEffect(Node, stop);
        else stop(this);
    }

    /// <summary>Emitting or holding live particles (in a child effect too unless told otherwise).</summary>
    public bool IsPlaying(bool withChildren = true) =>
        withChildren ? AnyPlaying(Node) : this.emitting || this.count > 0;

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        var pose = EmitterPose();
        for (int i = 0; i < count; i++) Spawn(pose);
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        EnabledComponents.Of(Host).ParticleEffects.Add(this);
        if (PlayOnEnable) Play(withChildren: false);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => EnabledComponents.Of(Host).ParticleEffects.Remove(this);

    /// <inheritdoc/>
    protected override void Tick()
    {
        Simulate(Host.Time.Delta);
        if (DestroyWhenFinished && !IsPlaying(withChildren: true)) Node.Destroy(Node);
    }

    /// <summary>Advances the effect by <paramref name="delta"/> seconds.</summary>
    internal void Simulate(float delta)
    {
        if (delta <= 0f) return;
        Age(delta);
        if (this.emitting) EmitFor(delta);
    }

    private void Age(float delta)
    {
        var gravity = Gravity;
        for (int i = 0; i < this.count;)
        {
            ref var p = ref this.particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                this.particles[i] = this.particles[--this.count];
                continue;
            }
            p.Velocity += gravity * delta;
            p.Position += p.Velocity * delta;
            float t = p.LifeFraction;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            i++;
        }
    }

    private void EmitFor(float delta)
    {
        var pose = EmitterPose();
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = delta;
        while (remaining > 0f && this.emitting)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            float from = cycleTime, to = cycleTime + step;
            for (; nextBurst < Bursts.Count && Bursts[nextBurst].Time < to + 1e-6f; nextBurst++)
            {
                if (Bursts[nextBurst].Time >= from - 1e-6f)
                    for (int i = 0; i < Bursts[nextBurst].Count; i++) Spawn(pose);
            }
            emitDebt += EmissionRate * step;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn(pose);
            }
            cycleTime = to;
            remaining -= step;
            if (cycleTime >= duration - 1e-6f)
            {
                if (!Looping) { this.emitting = false; break; }
                cycleTime = 0f;
                nextBurst = 0;
            }
        }
    }

    private Matrix4x4 EmitterPose() =>
        Space == SimulationSpace.World ? Node.LocalToWorldMatrix : Matrix4x4.Identity;

    private void Spawn(in Matrix4x4 pose)
    {
        if (this.count >= MaxParticles) return;
        if (this.particles.Length < MaxParticles) Array.Resize(ref this.particles, Math.Max(MaxParticles, 8));
        var random = this.random ??= new Random(RandomSeed != 0 ? RandomSeed : EnabledComponents.Of(Host).NextEffectSeed());
        var (offset, direction) = ShapePoint(random);
        float size = Range(random, StartSize);
        var position = Vector3.Transform(offset, pose);
        var velocity = Vector3.TransformNormal(direction, pose) * Range(random, StartSpeed);
        this.particles[this.count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, Range(random, StartLifetime)),
            StartSize = size,
            Size = size,
            Color = StartColor,
        };
    }

    private (Vector3 Offset, Vector3 Direction) ShapePoint(Random random)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float angle = ConeAngle * MathF.PI / 180f * MathF.Sqrt(random.NextSingle());
                float around = random.NextSingle() * MathF.Tau;
                var direction = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
                float r = ShapeRadius * MathF.Sqrt(random.NextSingle());
                return (new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), 0f), direction);
            }
            case ParticleShape.Circle:
            {
                float around = random.NextSingle() * MathF.Tau;
                var direction = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
                return (direction * (ShapeRadius * MathF.Sqrt(random.NextSingle())), direction);
            }
            default:
            {
                var direction = RandomUnitVector(random);
                return (direction * (ShapeRadius * MathF.Cbrt(random.NextSingle())), direction);
            }
        }
    }

    private static Vector3 RandomUnitVector(Random random)
    {
        float z = random.NextSingle() * 2f - 1f;
        float around = random.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    private static float Range(Random random, Vector2 range) => range.X + (range.Y - range.X) * random.NextSingle();

    private void StartCycle()
    {
        this.emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        if (Bursts.Count > 1) Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    // Walks the subtree without allocating: IsPlaying runs every frame for self-removing effects.
    private static void ForEachEffect(Node node, Action<ParticleEffect> action)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect && effect.IsAlive) action(effect);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) ForEachEffect(children[i], action);
    }

    private static bool AnyPlaying(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect { IsAlive: true } effect && (effect.emitting || effect.count > 0)) return true;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (AnyPlaying(children[i])) return true;
        }
        return false;
    }
}
