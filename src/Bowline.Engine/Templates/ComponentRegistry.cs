using System.Reflection;

namespace Bowline.Engine;

/// <summary>Marks a non-public field or a property as one that templates may set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldAttribute : Attribute { }

/// <summary>Keeps a public field out of templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute { }

/// <summary>
/// The component types that data files may name. Only concrete component classes of registered assemblies
/// (or registered one by one) can be created from a file: a file can never make an arbitrary type.
/// </summary>
public static class ComponentRegistry
{
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Ambiguous = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();
    private static readonly object Gate = new();

    static ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
                if (IsCreatable(t)) Add(t);
        }
    }

    public static void Register<T>() where T : Component, new()
    {
        lock (Gate) Add(typeof(T));
    }

    /// <summary>The registered type for a short name ("Level") or a full name ("Bowline.Game.Battle.Level").</summary>
    public static Type? Find(string name)
    {
        lock (Gate)
        {
            if (Ambiguous.Contains(name)) return null;
            return ByName.TryGetValue(name, out var t) ? t : null;
        }
    }

    public static bool IsAmbiguous(string name) { lock (Gate) return Ambiguous.Contains(name); }

    public static Component Create(Type t) => (Component)Activator.CreateInstance(t)!;

    private static bool IsCreatable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null;

    private static void Add(Type t)
    {
        ByName[t.FullName!] = t;
        if (ByName.TryGetValue(t.Name, out var other) && other != t) { Ambiguous.Add(t.Name); ByName.Remove(t.Name); }
        else if (!Ambiguous.Contains(t.Name)) ByName[t.Name] = t;
    }

    // ---- settable members ----
    private static readonly Dictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>The members a template may set on a type: public instance fields, and fields or properties marked [Field].</summary>
    public static IReadOnlyDictionary<string, MemberInfo> SettableMembers(Type t)
    {
        lock (Gate)
        {
            if (Members.TryGetValue(t, out var m)) return m;
            m = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            for (var type = t; type != null && type != typeof(object) && type != typeof(EngineObject); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    bool stored = f.IsPublic ? f.GetCustomAttribute<NotStoredAttribute>() == null : f.GetCustomAttribute<FieldAttribute>() != null;
                    if (stored && !f.IsInitOnly && !f.IsLiteral) m.TryAdd(f.Name, f);
                }
                foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (p.GetCustomAttribute<FieldAttribute>() != null && p.CanWrite) m.TryAdd(p.Name, p);
            }
            Members[t] = m;
            return m;
        }
    }

    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static void SetMember(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    public static object? GetMember(MemberInfo m, object target) =>
        m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);
}
