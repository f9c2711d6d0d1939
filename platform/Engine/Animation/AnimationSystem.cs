using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Particles;

namespace PavonaRush.Engine.Animation;

/// <summary>
/// Advances animators, then particle systems, once per frame, each only while it is enabled and its object is
/// active. Components register themselves when they join the world and leave when they are destroyed.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];
    private readonly List<ParticleSystem> particleSystems = [];

    /// <summary>Number of animators in the world.</summary>
    public int AnimatorCount => animators.Count;

    /// <summary>Number of particle systems in the world.</summary>
    public int ParticleSystemCount => particleSystems.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Register(ParticleSystem particleSystem) => particleSystems.Add(particleSystem);

    internal void Unregister(ParticleSystem particleSystem) => particleSystems.Remove(particleSystem);

    internal void Advance(float delta)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                animator.Advance(delta);
            }
            catch (Exception ex)
            {
                animator.Stop();
                Log.Error($"Animation of {animator} failed and was stopped: {ex.GetType().Name}: {ex.Message}");
            }
        }

        for (var i = 0; i < particleSystems.Count; i++)
        {
            var particleSystem = particleSystems[i];
            if (particleSystem.IsActiveAndEnabled)
            {
                particleSystem.Advance(delta);
            }
        }
    }
}
