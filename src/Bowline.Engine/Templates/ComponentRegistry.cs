using System.Reflection;

namespace Bowline.Engine.Templates;

/// <summary>
/// Shortcuts to the current world's <see cref="ComponentTypes"/>, and what every world reads the same from a
/// type: which classes can be made from a file, and the members a template may set.
/// </summary>
public static class ComponentRegistry
{
    // What an assembly's code holds does not change: each is looked through once for the process.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Type[]> Creatable = new();

    internal static Type[] CreatableTypes(Assembly assembly) =>
        Creatable.GetOrAdd(assembly, static a => a.GetTypes().Where(IsCreatable).ToArray());

    private static ComponentTypes Of => World.Current.Components;

    public static void RegisterAssembly(Assembly assembly) => Of.RegisterAssembly(assembly);

    public static void Register<T>() where T : Component, new() => Of.Register(typeof(T));

    /// <summary>The registered type for a short name ("Level") or a full name ("Bowline.Game.Battle.Level").</summary>
    public static Type? Find(string name) => Of.Find(name);

    public static bool IsAmbiguous(string name) => Of.IsAmbiguous(name);

    public static Component Create(Type t) => (Component)Activator.CreateInstance(t)!;

    private static bool IsCreatable(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null;

    private static readonly object Gate = new();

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
