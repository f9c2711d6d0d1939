using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>Helpers over object trees.</summary>
public static class GameObjectHelper
{
    /// <summary>Tag of subtrees that the filter leaves exactly as they are.</summary>
    public const string DONT_MANAGE_TAG = "DontManageUI";

    /// <summary>
    /// Shows or hides every object below <paramref name="parent"/> by <paramref name="condition"/>, depth first:
    /// each child's own children are decided before the child. A child tagged "DontManageUI" is skipped with its
    /// whole subtree; <paramref name="parent"/> itself is not changed.
    /// </summary>
    public static void FilterChildren(GameObject parent, Predicate<GameObject> condition)
    {
        var transform = parent.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.Tag == DONT_MANAGE_TAG)
            {
                continue;
            }

            FilterChildren(child, condition);
            child.SetActive(condition(child));
        }
    }
}
