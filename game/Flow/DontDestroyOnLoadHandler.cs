using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>The objects that survive scene changes, with operations that hide, show or destroy them all.</summary>
public static class DontDestroyOnLoadHandler
{
    /// <summary>The objects registered as persistent, in order of registration.</summary>
    public static readonly List<GameObject> _GameObjects = [];

    /// <summary>Names of objects that the bulk operations never touch.</summary>
    public static readonly List<string> _ExlusionList = ["EventSystem", "Main Camera", "Directional Light"];

    /// <summary>Keeps <paramref name="gameObject"/> across scene loads and registers it.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        World.Current.Scenes.KeepAcrossLoads(gameObject);
        _GameObjects.Add(gameObject);
    }

    /// <summary>Hides every root object of the active scene and every registered object, exclusions apart.</summary>
    public static void DisableAll() => SetAllActive(false);

    /// <summary>Shows every root object of the active scene and every registered object, exclusions apart.</summary>
    public static void EnableAll() => SetAllActive(true);

    /// <summary>Destroys every registered object that still exists, exclusions apart, and empties the list.</summary>
    public static void DestroyAll()
    {
        foreach (var registered in _GameObjects)
        {
            if (IsManaged(registered))
            {
                EngineObject.Destroy(registered);
            }
        }

        _GameObjects.Clear();
    }

    private static void SetAllActive(bool active)
    {
        var roots = World.Current.Scenes.ActiveScene.RootObjects.ToArray();
        foreach (var root in roots)
        {
            if (IsManaged(root))
            {
                root.SetActive(active);
            }
        }

        foreach (var registered in _GameObjects.ToArray())
        {
            if (IsManaged(registered))
            {
                registered.SetActive(active);
            }
        }
    }

    private static bool IsManaged(GameObject? gameObject) => gameObject != null && !_ExlusionList.Contains(gameObject.Name);
}
