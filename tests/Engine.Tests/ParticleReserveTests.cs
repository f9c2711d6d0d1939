/*
 * Checks that ReserveParticles on a template gives every instantiated copy full-size storage of
 * its own, by weighing a burst of 40 particles with and without the reservation.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Particles;

namespace PavonaRush.Engine.Tests;

/// <summary>Room for the particles made before they are emitted.</summary>
public sealed class ParticleReserveTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_of_a_reserved_template_emit_into_their_own_buffers_without_allocating(bool reserved)
    {
        _ = new HeadlessHost();
        var template = GameObject.CreateTemplate("Wave").AddComponent<ParticleSystem>();
        template.PlayOnEnable = false;
        template.MaxParticles = 40;
        if (reserved)
        {
            template.ReserveParticles();
        }

        var left = GameObject.Instantiate(template.GameObject, new Vector3(-5, 0, 0), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        var right = GameObject.Instantiate(template.GameObject, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // A first particle in each copy keeps one-time costs, such as compilation, out of the
        // measurement.
        left.Emit(1);
        right.Emit(1);
        left.Clear();
        right.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        left.Emit(40);
        right.Emit(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The unreserved case must allocate, which proves that the measurement notices growing
        // buffers.
        Assert.Equal(reserved, allocated == 0);
        Assert.Equal(40, left.ParticleCount);
        // If the copies shared a buffer, positions from -5 and 5 would mix or overwrite each
        // other.
        Assert.All(left.Particles.ToArray(), p => Assert.Equal(-5f, p.Position.X));
        Assert.All(right.Particles.ToArray(), p => Assert.Equal(5f, p.Position.X));
    }
}
