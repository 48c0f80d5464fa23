/*
 * Records which copy stands for which template object, then uses those pairs to rewrite the fields
 * of a shallowly copied component by reflection. The pairs must be added before RemapFields runs,
 * because a reference with no entry is left pointing where it did. RemapFields takes its field
 * list from FieldsOf, swaps direct references, and gives the copy fresh arrays and lists, while
 * Remap rebinds delegates.
 */
using System.Collections;
using System.Reflection;

namespace Volkarra.Engine.Core;

/// <summary>
/// Maps template objects and components to their copies, so references inside a copied tree
/// point into the copy (as a scene editor's duplicate would).
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>
    /// Falls back to the original when there is no entry, so a reference to something outside the
    /// copied tree stays valid.
    /// </summary>
    public T Map<T>(T original) where T : class => _map.TryGetValue(original, out var c) ? (T)c : original;

    /// <summary>
    /// CloneShallow leaves the copy holding the template's own field values. Types not handled
    /// below, such as dictionaries, stay shared unless the component rebuilds them in Cloned.
    /// </summary>
    internal void RemapFields(Component copy)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            if (value is GameObject or Component)
            {
                if (_map.TryGetValue(value, out var mapped)) f.SetValue(copy, mapped);
            }
            else if (value is Array arr)
            {
                // Every copy owns its arrays (buffers, pools, tables), as it would after a duplicate.
                var fresh = (Array)arr.Clone();
                if (arr.Rank == 1 && IsRefElement(arr.GetType().GetElementType()))
                {
                    for (int i = 0; i < fresh.Length; i++)
                    {
                        var item = fresh.GetValue(i);
                        if (item != null && _map.TryGetValue(item, out var m)) fresh.SetValue(m, i);
                    }
                }
                f.SetValue(copy, fresh);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                // The count is passed as the list's capacity; the new list starts empty and is
                // filled in the same order.
                var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) fresh.Add(item != null && _map.TryGetValue(item, out var m) ? m : item);
                f.SetValue(copy, fresh);
            }
            else if (value is Delegate d)
            {
                f.SetValue(copy, Remap(d));
            }
        }
    }

    /// <summary>Handlers bound to a part of the template are bound to that part of the copy; others stay.</summary>
    private Delegate Remap(Delegate d)
    {
        var calls = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < calls.Length; i++)
        {
            var target = calls[i].Target;
            if (target == null || !_map.TryGetValue(target, out var mapped)) continue;
            // A delegate's target is fixed at creation, so moving a handler to the copy takes a
            // new delegate for the same method.
            calls[i] = Delegate.CreateDelegate(calls[i].GetType(), mapped, calls[i].Method);
            changed = true;
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    private static bool IsRefElement(Type? t) => t != null && (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t));

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection does not return a base type's private fields, so each level is read
            // separately. Stopping at Component keeps its _gameObject link out of the remap;
            // Attach sets that.
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
