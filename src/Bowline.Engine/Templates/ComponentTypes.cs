using System.Reflection;

namespace Bowline.Engine.Templates;

/// <summary>
/// The component types a world's data files may name. Only concrete component classes of registered assemblies
/// (or registered one by one) can be created from a file: a file can never make an arbitrary type.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _registered = new();
    private readonly List<Type> _single = new();
    private readonly object _gate = new();

    public ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    public void RegisterAssembly(Assembly assembly)
    {
        lock (_gate)
        {
            if (!_registered.Add(assembly)) return;
            foreach (var t in ComponentRegistry.CreatableTypes(assembly)) Add(t);
        }
    }

    public void Register(Type t)
    {
        lock (_gate)
        {
            _single.Add(t);
            Add(t);
        }
    }

    /// <summary>Registers every type <paramref name="other"/> knows, in the order it learnt them.</summary>
    public void RegisterAll(ComponentTypes other)
    {
        List<Assembly> assemblies;
        List<Type> single;
        lock (other._gate) { assemblies = other._registered.ToList(); single = other._single.ToList(); }
        foreach (var a in assemblies) RegisterAssembly(a);
        foreach (var t in single) Register(t);
    }

    /// <summary>The registered type for a short name ("Level") or a full name ("Bowline.Game.Battle.Level").</summary>
    public Type? Find(string name)
    {
        lock (_gate)
        {
            if (_ambiguous.Contains(name)) return null;
            return _byName.TryGetValue(name, out var t) ? t : null;
        }
    }

    public bool IsAmbiguous(string name) { lock (_gate) return _ambiguous.Contains(name); }

    private void Add(Type t)
    {
        _byName[t.FullName!] = t;
        if (_byName.TryGetValue(t.Name, out var other) && other != t) { _ambiguous.Add(t.Name); _byName.Remove(t.Name); }
        else if (!_ambiguous.Contains(t.Name)) _byName[t.Name] = t;
    }
}
