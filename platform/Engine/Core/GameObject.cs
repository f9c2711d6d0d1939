using System.Numerics;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a <see cref="Transform"/> and an ordered list of components.
/// A new object joins the active scene at once; a template (see <see cref="CreateTemplate"/>) belongs to no
/// scene, runs nothing, and is only ever copied.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string DefaultTag = "Untagged";

    private readonly List<Component> components = [];
    private string name;
    private bool activeSelf = true;
    private int layer;

    /// <summary>Makes a root object in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current.Scenes.ActiveScene)
    {
    }

    private GameObject(string name, Scene? scene)
    {
        this.name = name;
        Transform = new Transform();
        Transform.AttachTo(this);
        components.Add(Transform);
        Scene = scene;
        if (scene is not null)
        {
            scene.AddRoot(this);
            World.Current.Register(Transform);
        }
    }

    /// <inheritdoc />
    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>The object's tag; <see cref="DefaultTag"/> unless set.</summary>
    public string Tag { get; set; } = DefaultTag;

    /// <summary>
    /// The physics layer of the object's colliders, 0 to <see cref="Physics.PhysicsWorld.LayerCount"/> − 1; 0 unless set.
    /// <see cref="Physics.PhysicsWorld.IgnoreLayerCollision"/> says which layers pass through each other.
    /// </summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value >= Physics.PhysicsWorld.LayerCount)
            {
                Log.Error($"{this} cannot take layer {value}: layers run from 0 to {Physics.PhysicsWorld.LayerCount - 1}; it stays on {layer}.");
                return;
            }

            layer = value;
        }
    }

    /// <summary>The object's transform, always its first component.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates and their children.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for template objects, which belong to no scene.</summary>
    public bool IsTemplate => Scene is null;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The components in creation order, the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Makes a template object that belongs to no scene; it and its children are only ever copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    /// <summary>The first active object with this name in the loaded scenes, searched depth-first; null when none.</summary>
    public static GameObject? Find(string name) => World.Current.Scenes.FindObject(name, static (go, wanted) => go.Name == wanted);

    /// <summary>The first active object with this tag in the loaded scenes; null when none.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Scenes.FindObject(tag, static (go, wanted) => go.Tag == wanted);

    /// <summary>Every active object with this tag in the loaded scenes.</summary>
    public static List<GameObject> FindAllWithTag(string tag) => World.Current.Scenes.FindObjects(tag, static (go, wanted) => go.Tag == wanted);

    /// <summary>
    /// Copies <paramref name="original"/> with its whole subtree and components, at a world position and rotation,
    /// under <paramref name="parent"/> (or as a root of the active scene). References inside the copy point into the copy.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = World.Current.CopyObject(original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        World.Current.Awaken(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = World.Current.CopyObject(original, parent);
        World.Current.Awaken(copy);
        return copy;
    }

    /// <summary>Sets the own active flag; behaviours below get their enable and disable steps.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (!IsTemplate && !IsDestroyed)
        {
            World.Current.OnActiveChanged(this);
        }
    }

    /// <summary>
    /// Adds a component; in a scene its creation step runs before this returns. A destroyed object takes no
    /// components: the call is reported and gives a component that is already destroyed. An object has one
    /// transform; asking for another is reported and gives the one it has.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(T) == typeof(Transform))
        {
            Log.Error($"{this} already has its transform; an object has only one.");
            return (T)(Component)Transform;
        }

        var component = new T();
        Attach(component);
        if (IsDestroyed)
        {
            Log.Error($"{typeof(T).Name} cannot be added to {this}: the object is destroyed.");
            component.IsDestroyPending = true;
            component.IsDestroyed = true;
            return component;
        }

        if (!IsTemplate)
        {
            World.Current.Register(component);
            if (component is Behaviour behaviour)
            {
                World.AwakeBehaviour(behaviour);
            }
        }

        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Appends every component assignable to <typeparamref name="T"/> to <paramref name="results"/>, without allocating.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of <typeparamref name="T"/> on this object or below, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FindInChildren<T>(includeInactive);
    }

    /// <summary>Every component of <typeparamref name="T"/> on this object and below, depth-first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(results, includeInactive);
        }

        return results;
    }

    internal void Attach(Component component)
    {
        component.AttachTo(this);
        component.CreationOrder = World.NextCreationOrder();
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
        }
    }

    private T? FindInChildren<T>(bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.FindInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
