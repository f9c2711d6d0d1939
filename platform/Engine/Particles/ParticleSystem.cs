using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Particles;

/// <summary>
/// Emits particles from its object's position and simulates them in world space. While playing, the system's
/// clock runs through cycles of <see cref="Duration"/> seconds (once, or over and over when looping), emitting
/// <see cref="EmissionRate"/> particles per second and each <see cref="ParticleBurst"/> at its time, as long as
/// <see cref="EmissionEnabled"/> is on. Particles move under <see cref="GravityModifier"/> times
/// <see cref="Gravity"/> and fade and resize over their life. Live particles sit in a preallocated buffer
/// (<see cref="Particles"/>) that the renderer reads; stepping allocates nothing once the buffer has grown to the
/// system's peak. The system advances in the world's animation step, only while its object is active. Random
/// draws come from <see cref="RandomSource"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>The acceleration that <see cref="GravityModifier"/> scales, in world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private const float MinimumDuration = 0.01f;
    private const float MinimumLifetime = 0.001f;
    private const int InitialCapacity = 16;

    private Particle[] particles = [];
    private int count;
    private float time;
    private float emissionDebt;
    private bool running;
    private bool stopped = true;
    private float duration = 5f;
    private int maxParticles = 1000;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            if (!float.IsFinite(value) || value < MinimumDuration)
            {
                Log.Warning($"Particle system '{Name}': a duration of {value} seconds is not valid; {MinimumDuration} is used.");
                value = MinimumDuration;
            }

            duration = value;
            time = Math.Min(time, duration);
        }
    }

    /// <summary>Whether a new cycle starts when one ends; otherwise emission ends after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system starts playing whenever its object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether the rate and the bursts emit; live particles carry on either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>The emission settings of this system, as a handle that reads and writes them here.</summary>
    public EmissionModule Emission => new(this);

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by their time into the cycle.</summary>
    public List<ParticleBurst> Bursts { get; private set; } = [];

    /// <summary>Seconds each new particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed of each new particle along its emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Size of each new particle.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Colour of each new particle, a random blend of the two.</summary>
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>How strongly <see cref="Gravity"/> pulls the particles; 0 for not at all.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The directions of emission.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees, for <see cref="ParticleShape.Cone"/>.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius around the object's position from which particles start (the cone's base, or a ball); 0 for a point.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The cone's axis in the object's local space; its up axis unless set.</summary>
    public Vector3 EmissionDirection { get; set; } = Vector3.UnitY;

    /// <summary>Colour multiplier at the start of each particle's life.</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at the end of each particle's life, blended linearly from the start one.</summary>
    public Color ColorOverLifeEnd { get; set; } = Color.White;

    /// <summary>Size multiplier at the start of each particle's life.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    /// <summary>Size multiplier at the end of each particle's life, blended linearly from the start one.</summary>
    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>How the renderer blends the particles.</summary>
    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 1)
            {
                Log.Warning($"Particle system '{Name}': at most {value} particles is not valid; 1 is used.");
                value = 1;
            }

            maxParticles = value;
            count = Math.Min(count, value);
            if (particles.Length > value)
            {
                Array.Resize(ref particles, value);
            }
        }
    }

    /// <summary>Seconds into the current cycle; set it to 0 to start the cycle and its bursts over.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Particle system '{Name}': a time of {value} is not valid; it is ignored.");
                return;
            }

            time = Math.Clamp(value, 0f, duration);
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until one cycle has passed and the last particle died.</summary>
    public bool IsPlaying => running || (!stopped && count > 0);

    /// <summary>True while the clock runs and the system may emit.</summary>
    public bool IsEmitting => running;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in no particular order; valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts the clock; a system that was stopped or ran its cycle out starts again from time 0.</summary>
    public void Play()
    {
        stopped = false;
        if (running)
        {
            return;
        }

        if (time >= duration)
        {
            time = 0f;
        }

        running = true;
    }

    /// <summary>Stops emitting and rewinds the clock; live particles live out their lives.</summary>
    public void Stop()
    {
        running = false;
        stopped = true;
        time = 0f;
        emissionDebt = 0f;
    }

    /// <summary>
    /// Makes room for <see cref="MaxParticles"/> live particles now, so that emitting never has to grow the buffer;
    /// copies of the object get room of their own.
    /// </summary>
    public void ReserveParticles() => EnsureCapacity(maxParticles);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
    }

    /// <summary>Emits <paramref name="amount"/> particles now, whether playing or not, up to <see cref="MaxParticles"/>.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        var origin = Transform.Position;
        var axis = Vector3.Transform(EmissionDirection, Transform.Rotation);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var across = Vector3.Normalize(Vector3.Cross(axis, helper));
        var acrossToo = Vector3.Cross(axis, across);
        var cosLimit = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);

        for (var k = 0; k < amount && count < maxParticles; k++)
        {
            var angle = RandomSource.Range(0f, MathF.Tau);
            var radial = (across * MathF.Cos(angle)) + (acrossToo * MathF.Sin(angle));
            var cosTilt = Shape == ParticleShape.Sphere ? RandomSource.Range(-1f, 1f) : RandomSource.Range(cosLimit, 1f);
            var sinTilt = MathF.Sqrt(Math.Max(0f, 1f - (cosTilt * cosTilt)));
            var direction = (axis * cosTilt) + (radial * sinTilt);
            var offset = Vector3.Zero;
            if (ShapeRadius > 0f)
            {
                offset = Shape == ParticleShape.Sphere
                    ? direction * (ShapeRadius * RandomSource.Value)
                    : radial * (ShapeRadius * MathF.Sqrt(RandomSource.Value));
            }

            var size = StartSize.Sample();
            var color = StartColor.Sample();
            EnsureCapacity(count + 1);
            particles[count++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * StartSpeed.Sample(),
                Lifetime = Math.Max(MinimumLifetime, StartLifetime.Sample()),
                StartSize = size,
                StartColor = color,
                Size = size * SizeOverLifeStart,
                Color = color * ColorOverLifeStart,
            };
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnEnterWorld(World world) => world.Animation.Register(this);

    /// <inheritdoc />
    protected override void OnLeaveWorld(World world) => world.Animation.Unregister(this);

    /// <summary>Ages and moves the live particles, then runs the clock and emits.</summary>
    internal void Advance(float delta)
    {
        if (count > 0)
        {
            Simulate(delta);
        }

        if (running)
        {
            RunClock(delta);
        }
    }

    private void Simulate(float delta)
    {
        var gravityStep = Gravity * (GravityModifier * delta);
        var i = 0;
        while (i < count)
        {
            ref var particle = ref particles[i];
            var age = particle.Age + delta;
            if (age >= particle.Lifetime)
            {
                particle = particles[--count];
                continue;
            }

            var life = age / particle.Lifetime;
            particle.Age = age;
            particle.Velocity += gravityStep;
            particle.Position += particle.Velocity * delta;
            particle.Size = particle.StartSize * (SizeOverLifeStart + ((SizeOverLifeEnd - SizeOverLifeStart) * life));
            particle.Color = particle.StartColor * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, life);
            i++;
        }
    }

    private void RunClock(float delta)
    {
        var remaining = delta;
        while (true)
        {
            var end = time + Math.Min(remaining, duration - time);
            var cycleEnds = end >= duration;
            if (EmissionEnabled)
            {
                EmitBetween(time, end, cycleEnds);
            }

            remaining -= end - time;
            time = end;
            if (!cycleEnds)
            {
                return;
            }

            if (!Looping)
            {
                running = false;
                return;
            }

            time = 0f;
            if (remaining <= 0f)
            {
                return;
            }
        }
    }

    private void EmitBetween(float from, float to, bool includeEnd)
    {
        emissionDebt += Math.Max(0f, EmissionRate) * (to - from);
        var amount = (int)emissionDebt;
        emissionDebt -= amount;
        for (var i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (burst.Time >= from && (burst.Time < to || (includeEnd && burst.Time <= to)))
            {
                amount += burst.Count;
            }
        }

        Emit(amount);
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed)
        {
            return;
        }

        var capacity = Math.Min(maxParticles, Math.Max(needed, Math.Max(InitialCapacity, particles.Length * 2)));
        Array.Resize(ref particles, capacity);
    }
}
