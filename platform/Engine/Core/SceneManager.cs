namespace PavonaRush.Engine.Core;

/// <summary>
/// Scenes registered by name with a builder. Loading replaces the active scene at the end of the frame;
/// objects marked with <see cref="KeepAcrossLoads"/> live on in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds the objects kept across loads.</summary>
    public const string PersistentSceneName = "KeptAcrossLoads";

    private readonly Dictionary<string, Action> builders = [];
    private readonly World world;
    private string? pendingLoad;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene(PersistentSceneName);
    }

    /// <summary>Raised after a scene has been loaded and built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene holding objects that survive loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Names of the registered scenes.</summary>
    public IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>Registers a scene; <paramref name="builder"/> makes its objects in the fresh scene.</summary>
    public void Register(string name, Action builder) => builders[name] = builder;

    /// <summary>Asks for the named scene to replace the active one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        }

        pendingLoad = name;
    }

    /// <summary>Loads the named scene at once; used to open the first scene before the first frame.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        }

        pendingLoad = null;
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray())
        {
            world.DestroyNow(root);
        }

        old.IsLoaded = false;
        ActiveScene = new Scene(name);
        builder();
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Moves a root object into the persistent scene so that loads keep it.</summary>
    public void KeepAcrossLoads(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.IsTemplate || ReferenceEquals(root.Scene, PersistentScene))
        {
            return;
        }

        root.Scene!.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        SetSceneOfSubtree(root.Transform, PersistentScene);
    }

    /// <summary>The first object, depth-first over the active then the persistent scene, that is active and matches.</summary>
    internal GameObject? FindObject(Func<GameObject, bool> match)
    {
        return FindIn(ActiveScene, match) ?? FindIn(PersistentScene, match);
    }

    internal List<GameObject> FindObjects(Func<GameObject, bool> match)
    {
        var results = new List<GameObject>();
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                Collect(root.Transform, match, results);
            }
        }

        return results;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is { } name)
        {
            LoadNow(name);
        }
    }

    private static GameObject? FindIn(Scene scene, Func<GameObject, bool> match)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = FindBelow(root.Transform, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindBelow(Transform transform, Func<GameObject, bool> match)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }

        if (match(go))
        {
            return go;
        }

        foreach (var child in transform.Children)
        {
            var found = FindBelow(child, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(Transform transform, Func<GameObject, bool> match, List<GameObject> results)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        if (match(go))
        {
            results.Add(go);
        }

        foreach (var child in transform.Children)
        {
            Collect(child, match, results);
        }
    }

    private static void SetSceneOfSubtree(Transform transform, Scene scene)
    {
        transform.GameObject.Scene = scene;
        foreach (var child in transform.Children)
        {
            SetSceneOfSubtree(child, scene);
        }
    }
}
