/*
 * Checks what a particle system emits, how its particles age, and that steady effects allocate no
 * memory. Each test creates a HeadlessHost before any game object, since the objects are built
 * without being handed a host, then sets up the system through its properties. Time passes only
 * when the test runs frames or seconds on the host, so counts can be read at known moments. Direct
 * Emit calls need no running time, which lets the cone test inspect velocities before any frame
 * has changed them.
 */
using System.Numerics;
using PavonaRush.Engine.Animation;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Tweening;

namespace PavonaRush.Engine.Tests;

public sealed class ParticleTests
{
    /// <summary>
    /// The looping case at 2.1 s has started three cycles of 1 s, so the burst of 12 fired at 0, 1
    /// and 2 s and the burst of 5 at 0.5 and 1.5 s: 36 + 10 = 46. With room for 20, the first cycle
    /// gives 17 and the next burst of 12 adds only 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 0.25, 12)]
    [InlineData(false, 1000, 0.6, 17)]
    [InlineData(false, 1000, 2.5, 17)]
    [InlineData(true, 1000, 2.1, 46)]
    [InlineData(true, 20, 2.1, 20)]
    public void Bursts_emit_their_count_at_their_time_in_each_cycle_up_to_the_maximum(bool looping, int maxParticles, double seconds, int expected)
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var confetti = new GameObject("Confetti").AddComponent<ParticleSystem>();
        confetti.Duration = 1f;
        confetti.Looping = looping;
        confetti.EmissionRate = 0f;
        // Particles outlive the longest run, so the count is the total emitted and no expiry can
        // hide a missing or doubled burst.
        confetti.StartLifetime = 100f;
        confetti.MaxParticles = maxParticles;
        confetti.Bursts.Add(new ParticleBurst(0f, 12));
        confetti.Bursts.Add(new ParticleBurst(0.5f, 5));

        host.RunSeconds(seconds);

        Assert.Equal(expected, confetti.ParticleCount);
        // A system that does not loop stops emitting once its duration of 1 s is over, yet still
        // counts as playing while its particles live.
        Assert.Equal(looping || seconds < 1.0, confetti.IsEmitting);
        Assert.True(confetti.IsPlaying);
    }

    [Fact]
    public void The_emission_switch_gates_rate_and_bursts_and_a_rewound_play_bursts_again()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var tile = GameObject.CreateTemplate("Tile");
        var waveObject = GameObject.CreateTemplate("ShockWaveFX");
        waveObject.Transform.SetParent(tile.Transform);
        var template = waveObject.AddComponent<ParticleSystem>();
        template.PlayOnEnable = false;
        template.Looping = false;
        template.Duration = 0.5f;
        template.EmissionRate = 0f;
        template.StartLifetime = 0.2f;
        template.Bursts.Add(new ParticleBurst(0f, 8));
        var wave = GameObject.Instantiate(tile).Transform.Find("ShockWaveFX")!.GameObject.GetComponent<ParticleSystem>()!;
        host.RunFrames(3);
        Assert.False(wave.IsPlaying);
        Assert.Equal(0, wave.ParticleCount);

        // The burst at time 0 passes while the switch is off and must be lost, not saved up for
        // later.
        wave.EmissionEnabled = false;
        wave.Play();
        host.RunSeconds(0.3);
        Assert.Equal(0, wave.ParticleCount);

        for (var landing = 0; landing < 2; landing++)
        {
            wave.EmissionEnabled = true;
            // Play alone would go on from the current time, past the burst at 0; rewinding first
            // is what makes it fire again. The second round repeats this on a system that has run
            // to its end.
            wave.Time = 0f;
            wave.Play();
            host.RunFrame();
            Assert.Equal(8, wave.ParticleCount);
            // 0.6 s outlasts both the 0.2 s lifetime and the 0.5 s duration, so the particles are
            // gone and playing has ended.
            host.RunSeconds(0.6);
            Assert.Equal(0, wave.ParticleCount);
            Assert.False(wave.IsPlaying);
        }

        var stream = new GameObject("Stream").AddComponent<ParticleSystem>();
        stream.EmissionRate = 40f;
        // The lifetime exceeds the three seconds the stream exists, so a count that stays level
        // means nothing new was emitted.
        stream.StartLifetime = 10f;
        host.RunSeconds(1.0);
        Assert.InRange(stream.ParticleCount, 39, 41);
        stream.EmissionEnabled = false;
        var before = stream.ParticleCount;
        host.RunSeconds(1.0);
        Assert.Equal(before, stream.ParticleCount);

        // Emission is switched on again so that Stop alone accounts for the halt. Stop leaves the
        // living particles in place; Clear removes them.
        stream.EmissionEnabled = true;
        stream.Stop();
        host.RunSeconds(1.0);
        Assert.False(stream.IsPlaying);
        Assert.Equal(before, stream.ParticleCount);
        stream.Clear();
        Assert.Equal(0, stream.ParticleCount);
    }

    [Fact]
    public void The_emission_settings_switch_their_own_system_and_without_a_live_system_read_off()
    {
        var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<ParticleSystem>();
        var second = new GameObject("Second").AddComponent<ParticleSystem>();
        // The settings value is a handle on its system: writes through it show on the system, and
        // later changes on the system show through it.
        var emission = first.Emission;

        emission.Enabled = false;
        Assert.False(first.EmissionEnabled);
        Assert.False(first.Emission.Enabled);
        Assert.True(second.EmissionEnabled);
        first.EmissionEnabled = true;
        Assert.True(emission.Enabled);
        Assert.Same(first, emission.System);

        // A default value has no system behind it, so the write is ignored without an exception
        // and the read gives false. The handle kept from a destroyed system must behave alike.
        var none = default(EmissionModule);
        none.Enabled = true;
        Assert.False(none.Enabled);

        EngineObject.Destroy(first.GameObject);
        host.RunFrame();
        emission.Enabled = true;
        Assert.False(emission.Enabled);
    }

    [Fact]
    public void A_particle_falls_fades_and_shrinks_in_world_space_and_expires_at_its_lifetime()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var emitter = new GameObject("Emitter");
        emitter.Transform.Position = new Vector3(1, 2, 3);
        var system = emitter.AddComponent<ParticleSystem>();
        // Stopping first keeps rate emission out, so the one particle asked for through Emit is
        // the only one.
        system.Stop();
        system.StartSpeed = 0f;
        system.StartLifetime = 1f;
        system.StartSize = 2f;
        system.StartColor = new Color(1, 0, 0);
        system.GravityModifier = 1f;
        system.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        system.SizeOverLifeEnd = 0f;
        system.Emit(1);
        // Moving the emitter after the emission shows that the particle keeps its world position:
        // X and Z must stay at 1 and 3.
        emitter.Transform.Position = new Vector3(50, 50, 50);

        host.RunSeconds(0.5);
        var particle = Assert.Single(system.Particles.ToArray());
        Assert.Equal(1f, particle.Position.X, 4);
        Assert.Equal(3f, particle.Position.Z, 4);
        // Half a second of free fall covers g / 8, so a drop of 1 to 1.5 units fits a gravity
        // between 8 and 12.
        Assert.InRange(particle.Position.Y, 2f - 1.5f, 2f - 1f);
        Assert.Equal(0.5f, particle.Color.A, 2);
        // The end colour multiplies the start colour. Halfway, red times a tint of white stays
        // pure red while alpha falls to 0.5; a blend from red towards white would have raised
        // green to 0.5.
        Assert.Equal(1f, particle.Color.R);
        Assert.Equal(0f, particle.Color.G);
        Assert.Equal(1f, particle.Size, 2);

        host.RunSeconds(0.5);
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 0f, 0f)]
    [InlineData(ParticleShape.Cone, 30f, 0f)]
    [InlineData(ParticleShape.Cone, 30f, 90f)]
    [InlineData(ParticleShape.Sphere, 0f, 0f)]
    public void Particles_leave_along_the_object_up_axis_within_the_cone(ParticleShape shape, float coneAngle, float tiltDegrees)
    {
        // The fixed seed makes the 300 random directions repeatable.
        _ = new HeadlessHost(seed: 7);
        var emitter = new GameObject("Emitter");
        emitter.Transform.Rotation = Rotations.Euler(0, 0, tiltDegrees);
        var system = emitter.AddComponent<ParticleSystem>();
        system.Shape = shape;
        system.ConeAngle = coneAngle;
        system.StartSpeed = 3f;
        system.Emit(300);

        var up = emitter.Transform.Up;
        var dots = system.Particles.ToArray().Select(p => Vector3.Dot(Vector3.Normalize(p.Velocity), up)).ToList();
        Assert.Equal(300, dots.Count);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(3f, p.Velocity.Length(), 3));
        if (shape == ParticleShape.Sphere)
        {
            Assert.Contains(dots, d => d < -0.5f);
            Assert.Contains(dots, d => d > 0.5f);
        }
        else
        {
            var cosLimit = MathF.Cos(coneAngle * MathF.PI / 180f);
            Assert.All(dots, d => Assert.True(d >= cosLimit - 1e-4f, $"{d} outside the cone"));
            // The spread must also use the cone's outer part: at 30° the limit is 0.866, so some
            // dot product must lie below 0.933, about 21° off the axis. At 0° all directions
            // coincide and the check is waived.
            Assert.Contains(dots, d => d < 1f - ((1f - cosLimit) / 2f) || coneAngle == 0f);
        }
    }

    [Fact]
    public void Steady_particles_animations_and_tweens_allocate_nothing_per_frame()
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var fountain = new GameObject("Fountain");
        var system = fountain.AddComponent<ParticleSystem>();
        system.EmissionRate = 300f;
        system.StartLifetime = new FloatRange(0.5f, 1f);
        system.StartColor = new ColorRange(Color.White, new Color(1, 0.5f, 0));
        system.GravityModifier = 0.5f;
        system.ColorOverLifeEnd = Color.Clear;
        system.Bursts.Add(new ParticleBurst(0.2f, 30));
        system.Duration = 0.5f;
        fountain.AddComponent<Animator>()
            .AddClip(new AnimationClip("Bob", 0.7f, true, AnimationTrack.ForLocalPosition(string.Empty, (0f, Vector3.Zero), (0.35f, Vector3.UnitY), (0.7f, Vector3.Zero))))
            .DefaultClip = "Bob";
        fountain.GetComponent<Animator>()!.Play("Bob");
        var marker = new GameObject("Marker");
        // The sequence lasts 20 s, so its tweens are still running throughout the 5 s of this
        // test.
        Tweens.Sequence(marker)
            .Append(Tweens.MoveLocalX(marker.Transform, 10f, 20f).SetEase(Ease.OutBack))
            .Join(Tweens.ScaleTo(marker.Transform, new Vector3(3, 3, 3), 20f));

        // 200 frames are over 3 s, longer than the longest particle life and several emission
        // cycles, so one-time allocations fall before the first reading.
        host.RunFrames(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        // About 300 × 0.75 s from the rate and 60 × 0.75 s from the bursts gives some 270 live
        // particles, proof that the measured frames had real work.
        Assert.InRange(system.ParticleCount, 100, 400);
        Assert.NotEqual(0f, marker.Transform.LocalPosition.X);
    }
}
