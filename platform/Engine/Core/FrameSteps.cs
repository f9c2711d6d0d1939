using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PavonaRush.Engine.Core;

/// <summary>
/// Which per-frame steps a kind of behaviour has of its own. Most behaviours (images, texts, colliders, particle
/// systems, sound sources) keep the empty steps of <see cref="Behaviour"/>, and a board holds thousands of them, so
/// the world runs the steps only of the kinds that write one.
/// </summary>
internal static class FrameSteps
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Kinds = new();

    /// <summary>Whether <paramref name="behaviour"/>'s kind writes its own <see cref="Behaviour.Update"/> and <see cref="Behaviour.LateUpdate"/>.</summary>
    public static (bool Update, bool LateUpdate) Of(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        return Kinds.TryGetValue(type, out var steps) ? steps : Kinds.GetOrAdd(type, Find(type));
    }

    private static (bool Update, bool LateUpdate) Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
        (Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.LateUpdate)));

    /// <summary>True when the most derived <paramref name="step"/> of <paramref name="type"/> is not <see cref="Behaviour"/>'s own; true too when it cannot be told.</summary>
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string step)
    {
        try
        {
            var method = type.GetMethod(step, InstanceMethods, Type.EmptyTypes);
            return method is null || method.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
