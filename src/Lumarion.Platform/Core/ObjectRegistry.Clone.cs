using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumarion.Platform.Core;

public sealed partial class ObjectRegistry
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CloneFields = new();

    private readonly Dictionary<object, object> _cloneMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _spares = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Component, FieldInfo), object> _refilled = [];
    private readonly List<(SceneObject Template, int Count)> _reserves = [];

    /// <summary>
    /// Clones a template deeply: children, and components with their field values. References that point
    /// into the template's hierarchy are pointed at the matching parts of the clone; references outside it
    /// are kept. Arrays and lists held by components are copied, so a clone never shares them.
    /// </summary>
    /// <remarks>
    /// A clone of the same template that was destroyed in an earlier frame, and still has the template's
    /// shape (the same children and component types), is made new again instead of allocating another:
    /// every field is copied from the template as for a fresh clone, its arrays and lists are refilled in
    /// place, and it gets on-create and on-start again. Code must not keep using an object it destroyed.
    /// </remarks>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent, bool activate = true)
    {
        var map = _cloneMap;
        map.Clear();
        var clone = TakeSpare(template) is { } spare
            ? Revive(template, spare, parent, map, isRoot: true)
            : CloneTree(template, parent, map, isRoot: true);
        clone.CloneOf = template;
        foreach (var (from, to) in map)
        {
            if (from is Component && to is Component c)
            {
                RemapFields(c, map);
                c.OnCloned();
            }
        }

        map.Clear();
        _refilled.Clear();
        if (!activate)
        {
            clone.SetActive(false);
        }

        MarkInWorld(clone);
        clone.RefreshActive();
        return clone;
    }

    /// <summary>
    /// Makes <paramref name="count"/> clones of <paramref name="template"/> ahead and keeps them as spares,
    /// so that up to that many clones alive at once cost no allocation when they are made in play.
    /// </summary>
    /// <remarks>
    /// The spares are made switched off and never live: no behaviour of theirs runs until a real clone
    /// takes one. Asked during a scene's build, they are made once the build is in the world. A scene load
    /// drops them with the rest of the old scene's spares.
    /// </remarks>
    public void Reserve(SceneObject template, int count)
    {
        if (IsBuilding)
        {
            _reserves.Add((template, count));
            return;
        }

        _spares.TryGetValue(template, out var kept);
        int missing = count - (kept?.Count ?? 0);
        if (missing <= 0)
        {
            return;
        }

        // All made before any is put away: a clone made after one was kept would take it back.
        var made = new SceneObject[missing];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = Instantiate(template, null, activate: false);
        }

        foreach (var spare in made)
        {
            DestroyImmediate(spare);
            KeepSpare(spare);
        }

        // Room in the table of a revived spare's own lists and arrays, and the copiers of its components: the
        // first clone made in play had grown the one and emitted the others (about 14 KB, when the start-up's
        // warm-up run had not met a coin yet).
        PrepareRevival(made[0]);
        _refilled.Clear();

        _spares.GetValueOrDefault(template)?.EnsureCapacity(count);
        if (_needsSweep)
        {
            // Out of the registry's lists now, so that a spare taken before this frame ends is not listed twice.
            Sweep();
        }
    }

    /// <summary>A destroyed clone of <paramref name="template"/> that can be made new again, taken from the spares; null when none fits.</summary>
    private SceneObject? TakeSpare(SceneObject template)
    {
        if (!_spares.TryGetValue(template, out var spares))
        {
            return null;
        }

        while (spares.Count > 0)
        {
            var spare = spares.Pop();
            if (SameShape(template, spare))
            {
                return spare;
            }
        }

        return null;
    }

    private static bool SameShape(SceneObject source, SceneObject copy)
    {
        var a = source.ComponentList;
        var b = copy.ComponentList;
        if (a.Count != b.Count || source.ChildList.Count != copy.ChildList.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (a[i].GetType() != b[i].GetType())
            {
                return false;
            }
        }

        for (int i = 0; i < source.ChildList.Count; i++)
        {
            if (!SameShape(source.ChildList[i], copy.ChildList[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Keeps the destroyed clones swept this frame for their template's next clone.</summary>
    private void KeepSpare(SceneObject obj)
    {
        var template = obj.CloneOf;
        if (template is null || template.IsDestroyed || obj.Parent is not null)
        {
            return;
        }

        if (!_spares.TryGetValue(template, out var spares))
        {
            spares = new Stack<SceneObject>();
            _spares[template] = spares;
        }

        obj.CloneOf = null;
        spares.Push(obj);
    }

    /// <summary>The same work as <see cref="CloneTree"/>, into the objects and components of a spare of the same shape.</summary>
    private SceneObject Revive(SceneObject source, SceneObject obj, SceneObject? parent, Dictionary<object, object> map, bool isRoot)
    {
        // The clone's name is kept when it is still the one made for this template, so no string is built.
        string name = isRoot ? (IsCloneName(obj.Name, source.Name) ? obj.Name : source.Name + "(Clone)") : source.Name;
        obj.ReviveAsCopyOf(source, name);
        obj.CreationId = _nextId++;
        _objects.Add(obj);
        map[source] = obj;
        map[source.Transform] = obj.Transform;
        if (parent is not null)
        {
            obj.SetParent(parent);
        }

        var from = source.ComponentList;
        var to = obj.ComponentList;
        for (int i = 0; i < from.Count; i++)
        {
            var copy = to[i];
            KeepCollections(copy);
            FieldCopier.Copy(from[i], copy);
            copy.Detach();
            if (copy is Behaviour b)
            {
                b.LifecycleCreated = false;
                b.LifecycleStarted = false;
                b.LifecycleStartQueued = false;
            }

            map[from[i]] = copy;
            copy.Attach(obj);
        }

        for (int i = 0; i < source.ChildList.Count; i++)
        {
            Revive(source.ChildList[i], obj.ChildList[i], obj, map, isRoot: false);
        }

        foreach (var component in to)
        {
            component.ResetLiveForClone();
            OnComponentAdded(component);
        }

        return obj;
    }

    private static bool IsCloneName(string name, string templateName) =>
        name.Length == templateName.Length + 7 && name.StartsWith(templateName, StringComparison.Ordinal) && name.EndsWith("(Clone)", StringComparison.Ordinal);

    /// <summary>Notes the arrays and lists a spare's component owns, before the template's fields are copied over them.</summary>
    private void KeepCollections(Component component)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            if (field.GetValue(component) is { } value && (value is Array || IsList(value)))
            {
                _refilled[(component, field)] = value;
            }
        }
    }

    private void PrepareRevival(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            KeepCollections(component);
            FieldCopier.Prepare(component.GetType());
        }

        foreach (var child in obj.ChildList)
        {
            PrepareRevival(child);
        }
    }

    private static bool IsList(object value) => value is IList && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>);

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

    private void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is not null && _refilled.TryGetValue((component, field), out var own) && Refill(own, value, map))
            {
                field.SetValue(component, own);
                continue;
            }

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
                case Array { Length: 0 }:
                    // Nothing in it to share.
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
                case IList list when IsList(value):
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

    /// <summary>Fills a spare's own array or list with the template's items, mapped into the clone; false when it cannot hold them.</summary>
    private static bool Refill(object own, object template, Dictionary<object, object> map)
    {
        if (own.GetType() != template.GetType() || ReferenceEquals(own, template))
        {
            return false;
        }

        if (own is Array ownArray)
        {
            var from = (Array)template;
            if (ownArray.Length != from.Length)
            {
                return false;
            }

            Array.Copy(from, ownArray, from.Length);
            if (!ownArray.GetType().GetElementType()!.IsValueType)
            {
                for (int i = 0; i < ownArray.Length; i++)
                {
                    if (ownArray.GetValue(i) is { } item && map.TryGetValue(item, out var m))
                    {
                        ownArray.SetValue(m, i);
                    }
                }
            }

            return true;
        }

        var ownList = (IList)own;
        var items = (IList)template;
        ownList.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            ownList.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
        }

        return true;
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
