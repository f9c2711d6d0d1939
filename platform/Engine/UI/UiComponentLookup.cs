using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>Which components of the UI take part: the live ones, and the first enabled one of a kind.</summary>
internal static class UiComponentLookup
{
    /// <summary>The first enabled, not destroyed <typeparamref name="T"/> on <paramref name="gameObject"/>; null when none.</summary>
    public static T? Enabled<T>(GameObject gameObject)
        where T : Behaviour
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.Enabled && !match.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>True for a component not destroyed whose behaviour, if it is one, is active and enabled.</summary>
    public static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
