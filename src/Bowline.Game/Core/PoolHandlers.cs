using System.Collections.Concurrent;
using System.Reflection;

namespace Bowline.Game.Core;

/// <summary>
/// Calls the "OnSpawn" / "OnUnspawn" methods of an object's components, found by name so a pooled component needs
/// no base class. The look-up is made once per component type; later calls allocate nothing.
/// </summary>
internal static class PoolHandlers
{
    // What a type declares, the same for every world on every thread.
    private static readonly ConcurrentDictionary<Type, Action<Component>?> Spawn = new();
    private static readonly ConcurrentDictionary<Type, Action<Component>?> Unspawn = new();
    private static readonly MethodInfo MakeCaller = typeof(PoolHandlers).GetMethod(nameof(Caller), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void CallSpawn(SceneObject obj) => CallAll(obj, Spawn, "OnSpawn", call: true);
    public static void CallUnspawn(SceneObject obj) => CallAll(obj, Unspawn, "OnUnspawn", call: true);

    /// <summary>Looks the handlers of the object's components up without calling them (a copy made ahead, so
    /// that its first spawn, in a busy frame, finds them).</summary>
    public static void Prepare(SceneObject obj)
    {
        CallAll(obj, Spawn, "OnSpawn", call: false);
        CallAll(obj, Unspawn, "OnUnspawn", call: false);
    }

    private static void CallAll(SceneObject obj, ConcurrentDictionary<Type, Action<Component>?> cache, string name, bool call)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var type = c.GetType();
            if (!cache.TryGetValue(type, out var handler))
            {
                handler = Find(type, name);
                cache[type] = handler;
            }
            if (call) handler?.Invoke(c);
        }
    }

    private static Action<Component>? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && !m.IsAbstract)
                return (Action<Component>)MakeCaller.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        }
        return null;
    }

    private static Action<Component> Caller<TComponent>(MethodInfo method) where TComponent : class
    {
        var call = method.CreateDelegate<Action<TComponent>>();
        return c => call((TComponent)(object)c);
    }
}
