/*
 * Copies an object's fields by reflection in two stages: FieldsOf picks the fields by declared
 * type, and TryCopy then chooses how to copy each value by its runtime type. Nested serializable
 * objects lead from TryCopy back into CopyFields with the same remap callback, so engine
 * references at any depth go through it. No record of visited objects is kept, so a serializable
 * object reached through two fields yields two copies.
 */
#pragma warning disable SYSLIB0050 // the [Serializable] and [NonSerialized] marks say what a clone copies
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Member-wise copy of a component into its clone. Copied: value types, strings, enums, references
/// to engine objects (remapped into the clone when they point inside the copied tree), assets (shared),
/// [Serializable] classes (copied deeply), and arrays or lists of those. Everything else (dictionaries,
/// sets, delegates) keeps the clone's own constructor value, as runtime state should.</summary>
internal static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    public static void CopyFields(object from, object to, Func<object?, object?> remap)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var v = f.GetValue(from);
            if (TryCopy(v, f.FieldType, remap, out var copy)) f.SetValue(to, copy);
        }
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // The walk stops before Component, so engine state such as the owner, the enabled flag
            // and the lifecycle flags stays the clone's own. Each level is read with DeclaredOnly
            // because reflection does not return a base class's private fields from the derived
            // type.
            for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
                foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || f.IsInitOnly && !IsCopyable(f.FieldType)) continue;
                    // Readonly fields are skipped whatever their type, so the clone keeps what its
                    // constructor put there.
                    if (f.IsInitOnly) continue;
                    if (IsCopyable(f.FieldType)) list.Add(f);
                }
            fs = list.ToArray();
            Fields[t] = fs;
            return fs;
        }
    }

    /// <summary>
    /// Judges the declared type, looking through arrays and lists: List&lt;int[]&gt; passes because
    /// int does. A field declared as plain object is left out, whatever it holds.
    /// </summary>
    static bool IsCopyable(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return true;
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Asset).IsAssignableFrom(t)) return true;
        if (typeof(IInstantiateCopy).IsAssignableFrom(t)) return true;
        if (t.IsArray) return IsCopyable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsCopyable(t.GetGenericArguments()[0]);
        if (t.IsClass && (t.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(t)) return true;
        return false;
    }

    /// <summary>
    /// False tells CopyFields to leave the target field alone. The array and list branches ignore
    /// the result, so an element that cannot be copied is shared, since copy starts out as the
    /// source value.
    /// </summary>
    static bool TryCopy(object? v, Type declared, Func<object?, object?> remap, out object? copy)
    {
        copy = v;
        if (v is null) return true;
        var t = v.GetType();
        if (t.IsValueType || v is string || v is Asset) return true;
        if (v is EngineObject eo) { copy = remap(eo); return true; }
        if (v is IInstantiateCopy ic) { copy = ic.CopyForClone(remap); return true; }
        if (v is Array arr)
        {
            var et = t.GetElementType()!;
            var na = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++)
            {
                TryCopy(arr.GetValue(i), et, remap, out var e);
                na.SetValue(e, i);
            }
            copy = na;
            return true;
        }
        if (v is IList list && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var nl = (IList)Activator.CreateInstance(t)!;
            foreach (var item in list) { TryCopy(item, et, remap, out var e); nl.Add(e); }
            copy = nl;
            return true;
        }
        if (t.IsClass && (t.Attributes & TypeAttributes.Serializable) != 0)
        {
            // Needs a parameterless constructor, which may be private; it runs first, then the
            // copied fields overwrite its values.
            var inst = Activator.CreateInstance(t, nonPublic: true);
            if (inst is null) return false;
            CopyFields(v, inst, remap);
            copy = inst;
            return true;
        }
        return false;
    }
}
