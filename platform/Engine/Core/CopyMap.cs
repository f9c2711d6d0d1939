using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PavonaRush.Engine.Core;

/// <summary>
/// Maps objects and components of a copied subtree to their copies, and rewrites the fields of copied
/// components so that references into the original subtree point into the copy. Arrays, lists, dictionaries,
/// sets, queues and stacks held in fields are never shared between an object and its copy: the copy gets its own,
/// with the engine objects in them remapped (one level deep; collections inside collections stay shared).
/// </summary>
internal sealed class CopyMap
{
    /// <summary>The members the copy reads and writes; <see cref="Component"/> asks the trimmer to keep them on every component type.</summary>
    internal const DynamicallyAccessedMemberTypes CopiedFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly Dictionary<Type, MethodInfo?> CopierCache = [];
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    public EngineObject? Lookup(EngineObject? original) =>
        original is not null && map.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>Rewrites the reference fields of <paramref name="component"/>.</summary>
    public void Remap(Component component)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null)
            {
                continue;
            }

            var copy = value switch
            {
                EngineObject engineObject => Lookup(engineObject),
                Array array => CopyArray(array),
                _ => CopierOf(value.GetType()) is { } copier ? copier.Invoke(this, [value]) : value,
            };

            if (!ReferenceEquals(copy, value))
            {
                field.SetValue(component, copy);
            }
        }
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(CopiedFields)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = BaseOf(t))
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.FieldType.IsValueType)
                    {
                        fields.Add(field);
                    }
                }
            }

            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }

    // Every type between a component's type and Component derives from Component, whose annotation the trimmer
    // applies to all its derived types: their fields are kept, though a base type's annotation does not say so.
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Component's fields annotation covers every type derived from it.")]
    [return: DynamicallyAccessedMembers(CopiedFields)]
    private static Type? BaseOf([DynamicallyAccessedMembers(CopiedFields)] Type type) => type.BaseType;

    /// <summary>The copying method for a collection type (closed over its item types), or null for any other type.</summary>
    private static MethodInfo? CopierOf(Type type)
    {
        lock (CopierCache)
        {
            if (CopierCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            string? name = null;
            if (type.IsGenericType)
            {
                var definition = type.GetGenericTypeDefinition();
                name = definition == typeof(List<>) ? nameof(CopyList)
                    : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                    : definition == typeof(HashSet<>) ? nameof(CopySet)
                    : definition == typeof(Queue<>) ? nameof(CopyQueue)
                    : definition == typeof(Stack<>) ? nameof(CopyStack)
                    : null;
            }

            var copier = name is null
                ? null
                : typeof(CopyMap).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)!.MakeGenericMethod(type.GetGenericArguments());
            CopierCache[type] = copier;
            return copier;
        }
    }

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        if (typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()))
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Lookup((EngineObject?)copy.GetValue(i)), i);
            }
        }

        return copy;
    }

    private T Item<T>(T item) => item is EngineObject engineObject ? (T)(object)Lookup(engineObject)! : item;

    private List<T> CopyList<T>(List<T> source)
    {
        var copy = new List<T>(source.Count);
        foreach (var item in source)
        {
            copy.Add(Item(item));
        }

        return copy;
    }

    private Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue> source)
        where TKey : notnull
    {
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, value) in source)
        {
            copy[Item(key)] = Item(value);
        }

        return copy;
    }

    private HashSet<T> CopySet<T>(HashSet<T> source)
    {
        var copy = new HashSet<T>(source.Comparer);
        foreach (var item in source)
        {
            copy.Add(Item(item));
        }

        return copy;
    }

    private Queue<T> CopyQueue<T>(Queue<T> source)
    {
        var copy = new Queue<T>(source.Count);
        foreach (var item in source)
        {
            copy.Enqueue(Item(item));
        }

        return copy;
    }

    private Stack<T> CopyStack<T>(Stack<T> source)
    {
        // Enumeration runs from the top; pushing the items bottom first keeps the order.
        var items = source.ToArray();
        var copy = new Stack<T>(items.Length);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(Item(items[i]));
        }

        return copy;
    }
}
