using System.Collections;
using System.Reflection;

namespace PavonaRush.Engine.Core;

/// <summary>
/// Maps objects and components of a copied subtree to their copies, and rewrites the fields of copied
/// components so that references into the original subtree point into the copy.
/// </summary>
internal sealed class CopyMap
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => map[original] = copy;

    public EngineObject? Lookup(EngineObject? original) =>
        original is not null && map.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>Rewrites the reference fields of <paramref name="component"/>, including lists and arrays of engine objects.</summary>
    public void Remap(Component component)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case EngineObject engineObject:
                    field.SetValue(component, Lookup(engineObject));
                    break;
                case Array array:
                    // Arrays and lists are never shared between an object and its copy.
                    var newArray = (Array)array.Clone();
                    if (typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()))
                    {
                        for (var i = 0; i < newArray.Length; i++)
                        {
                            newArray.SetValue(Lookup((EngineObject?)newArray.GetValue(i)), i);
                        }
                    }

                    field.SetValue(component, newArray);
                    break;
                case IList list when IsList(list.GetType(), out var engineItems):
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(engineItems ? Lookup((EngineObject?)item) : item);
                    }

                    field.SetValue(component, newList);
                    break;
            }
        }
    }

    private static bool IsList(Type type, out bool engineItems)
    {
        var isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        engineItems = isList && typeof(EngineObject).IsAssignableFrom(type.GetGenericArguments()[0]);
        return isList;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.FieldType.IsValueType));
            }

            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
