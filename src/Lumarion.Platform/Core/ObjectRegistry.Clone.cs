using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumarion.Platform.Core;

public sealed partial class ObjectRegistry
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CloneFields = new();

    /// <summary>
    /// Clones a template deeply: children, and components with their field values. References that point
    /// into the template's hierarchy are pointed at the matching parts of the clone; references outside it
    /// are kept. Arrays and lists held by components are copied, so a clone never shares them.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent, bool activate = true)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(template, parent, map, isRoot: true);
        foreach (var (from, to) in map)
        {
            if (from is Component && to is Component c)
            {
                RemapFields(c, map);
                c.OnCloned();
            }
        }

        if (!activate)
        {
            clone.SetActive(false);
        }

        MarkInWorld(clone);
        clone.RefreshActive();
        return clone;
    }

    private SceneObject CloneTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, bool isRoot)
    {
        var obj = new SceneObject(_engine, isRoot ? source.Name + "(Clone)" : source.Name)
        {
            CreationId = _nextId++,
            Tag = source.Tag,
        };
        _objects.Add(obj);
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        if (parent is not null)
        {
            obj.SetParent(parent);
        }

        obj.Transform.SetLocalPose(source.Transform.LocalPosition, source.Transform.LocalRotation);
        obj.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf)
        {
            obj.SetActive(false);
        }

        foreach (var component in source.ComponentList)
        {
            var copy = component.CloneRaw();
            copy.Detach();
            if (copy is Behaviour b)
            {
                b.LifecycleCreated = false;
                b.LifecycleStarted = false;
                b.LifecycleStartQueued = false;
            }

            map[component] = copy;
            copy.Attach(obj);
            obj.ComponentList.Add(copy);
        }

        foreach (var child in source.ChildList)
        {
            CloneTree(child, obj, map, isRoot: false);
        }

        // Registered last, so that hooks see the whole clone.
        foreach (var component in obj.ComponentList)
        {
            component.ResetLiveForClone();
            OnComponentAdded(component);
        }

        return obj;
    }

    private static void MarkInWorld(SceneObject obj)
    {
        obj.InWorld = obj.Parent?.InWorld ?? true;
        foreach (var child in obj.ChildList)
        {
            MarkInWorld(child);
        }
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Component or Transform:
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(component, mapped);
                    }

                    break;
                case Array array:
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out var m))
                        {
                            copy.SetValue(m, i);
                        }
                    }

                    field.SetValue(component, copy);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    }

                    field.SetValue(component, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => CloneFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields too: a list held in one must not be shared with the clone.
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}
