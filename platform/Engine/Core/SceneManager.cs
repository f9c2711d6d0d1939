using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Core;

/// <summary>
/// Scenes registered by name with a builder. Loading replaces the active scene at the end of the frame;
/// objects marked with <see cref="KeepAcrossLoads"/> live on in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds the objects kept across loads.</summary>
    public const string PersistentSceneName = "KeptAcrossLoads";

    private const int MaxTeardownPasses = 8;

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

        // The layout kept for the next frame shows the scene that is going away.
        world.Ui.ForgetKeptLayout();

        // Objects made while the old scene is torn down (by a destroy step, say) belong to it and go with it.
        for (var pass = 0; old.RootObjects.Count > 0; pass++)
        {
            if (pass == MaxTeardownPasses)
            {
                Log.Error($"Scene \"{old.Name}\" keeps making objects while it is unloaded; {old.RootObjects.Count} are left behind.");
                break;
            }

            foreach (var root in old.RootObjects.ToArray())
            {
                world.DestroyNow(root);
            }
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
        root.Transform.MoveSubtreeToScene(PersistentScene);
    }

    /// <summary>
    /// Moves the root of <paramref name="gameObject"/>'s hierarchy into the active scene as its last root object, so
    /// that the next load takes it away; a template, or an object of the active scene, stays where it is.
    /// </summary>
    public void MoveToActiveScene(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.IsTemplate || ReferenceEquals(root.Scene, ActiveScene))
        {
            return;
        }

        root.Scene!.RemoveRoot(root);
        ActiveScene.AddRoot(root);
        root.Transform.MoveSubtreeToScene(ActiveScene);
    }

    /// <summary>
    /// The first object, depth-first over the active then the persistent scene, that is active and for which
    /// <paramref name="match"/> holds with <paramref name="state"/>. A static <paramref name="match"/> keeps the search
    /// free of allocation.
    /// </summary>
    internal GameObject? FindObject<TState>(TState state, Func<GameObject, TState, bool> match)
    {
        return FindIn(ActiveScene, state, match) ?? FindIn(PersistentScene, state, match);
    }

    /// <summary>Every active object, depth-first over the active then the persistent scene, that matches.</summary>
    internal List<GameObject> FindObjects<TState>(TState state, Func<GameObject, TState, bool> match)
    {
        var results = new List<GameObject>();
        CollectIn(ActiveScene, state, match, results);
        CollectIn(PersistentScene, state, match, results);
        return results;
    }

    /// <summary>Loads the scene asked for in this frame, if any; a scene whose building fails is reported and left as far as it got.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not { } name)
        {
            return;
        }

        try
        {
            LoadNow(name);
        }
        catch (Exception ex)
        {
            Log.Error($"Loading scene \"{name}\" failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static GameObject? FindIn<TState>(Scene scene, TState state, Func<GameObject, TState, bool> match)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindBelow(roots[i].Transform, state, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindBelow<TState>(Transform transform, TState state, Func<GameObject, TState, bool> match)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return null;
        }

        if (match(go, state))
        {
            return go;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindBelow(transform.GetChild(i), state, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectIn<TState>(Scene scene, TState state, Func<GameObject, TState, bool> match, List<GameObject> results)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectBelow(roots[i].Transform, state, match, results);
        }
    }

    private static void CollectBelow<TState>(Transform transform, TState state, Func<GameObject, TState, bool> match, List<GameObject> results)
    {
        var go = transform.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        if (match(go, state))
        {
            results.Add(go);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectBelow(transform.GetChild(i), state, match, results);
        }
    }
}
