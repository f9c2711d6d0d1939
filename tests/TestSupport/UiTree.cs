using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.Testing;

/// <summary>Finds the parts of a built UI by name, for tests that read what a panel or notice shows.</summary>
public static class UiTree
{
    /// <summary>The first element named <paramref name="name"/> anywhere under <paramref name="root"/>, inactive ones included; throws when there is none.</summary>
    public static GameObject Find(GameObject root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var rect in root.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (rect.Name == name)
            {
                return rect.GameObject;
            }
        }

        throw new InvalidOperationException($"\"{root.Name}\" has no {name}.");
    }

    /// <summary>What the text element named <paramref name="name"/> under <paramref name="root"/> reads.</summary>
    public static string? Text(GameObject root, string name) => Find(root, name).GetComponent<Text>()!.Content;
}
