namespace Bowline.Engine.Templates;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>
/// Builds one copy of a template: first every object and component, then every field, so references
/// may point anywhere in the copy. Nested templates get their own id scope.
/// </summary>
internal sealed class TemplateInstancer : IRefScope
{
    private readonly World _world;
    private readonly Template _template;
    private readonly Dictionary<string, SceneObject> _objects;
    private readonly Dictionary<string, Component> _components;
    private readonly List<(object Target, List<TemplateField> Fields, IRefScope Scope)> _pending;
    private readonly List<TemplateInstancer> _nested = new();

    public TemplateInstancer(World world, Template template)
    {
        _world = world;
        _template = template;
        // Sized from the file up front: growing them copy after copy was a good part of a copy's garbage.
        int objects = template.ObjectIds, components = template.Ids.Count - objects;
        _objects = new(objects, StringComparer.Ordinal);
        _components = new(components, StringComparer.Ordinal);
        _pending = new(template.FieldSets);
    }

    public SceneObject BuildRoot(TemplateObject root, Node? parent) => Build(root, parent);

    private SceneObject Build(TemplateObject t, Node? parent)
    {
        SceneObject obj;
        if (t.Nested != null)
        {
            var inner = new TemplateInstancer(_world, t.Nested);
            _nested.Add(inner);
            obj = inner.Build(t.Nested.Roots[0], parent);
            if (t.NameGiven) obj.Name = t.Name;
            foreach (var ov in t.Overrides)
            {
                var target = ov.Path.Length == 0 ? obj : obj.Node.Find(ov.Path)?.SceneObject;
                var comp = target?.GetComponent(ov.ComponentType);
                if (comp == null) Report(new TemplateError(ov.Where, $"no {ov.ComponentType.Name} at '{ov.Path}' in '{t.Nested.ResourcePath}'; the override is skipped"));
                else _pending.Add((comp, ov.Fields, this));
            }
        }
        else
        {
            obj = parent != null ? new SceneObject(_world, t.Name, parent) : new SceneObject(_world, t.Name);
            foreach (var tc in t.Components)
            {
                var c = ComponentRegistry.Create(tc.Type);
                obj.AddComponent(c);
                if (!tc.Enabled) c.Enabled = false;
                if (tc.Id != null) _components[tc.Id] = c;
                if (tc.Fields.Count > 0) _pending.Add((c, tc.Fields, this));
            }
            foreach (var child in t.Children) Build(child, obj.Node);
        }
        if (t.Tag != null) obj.Tag = t.Tag;
        if (t.Layer != null) obj.Layer = t.Layer.Value;
        if (t.Active != null) obj.SetActiveSelfSilently(t.Active.Value);
        if (t.Position != null) obj.Node.LocalPosition = t.Position.Value;
        if (t.Rotation != null) obj.Node.LocalRotation = t.Rotation.Value;
        if (t.Scale != null) obj.Node.LocalScale = t.Scale.Value;
        if (t.Id != null) _objects[t.Id] = obj;
        return obj;
    }

    /// <summary>Sets every recorded field, nested copies first so an outer override wins.</summary>
    public void ApplyFields()
    {
        foreach (var n in _nested) n.ApplyFields();
        foreach (var (target, fields, scope) in _pending)
            foreach (var f in fields)
            {
                try
                {
                    ComponentRegistry.SetMember(f.Member, target, ValueOf(f, scope));
                }
                catch (TemplateError e) { Report(e); }   // the field keeps its default; the rest of the copy is built
            }
    }

    /// <summary>
    /// The field's value for this copy. Values every copy may share (numbers, vectors, colours, texts) are read
    /// from the file's text once and kept; references and anything a copy could change in place are read anew.
    /// </summary>
    private static object? ValueOf(TemplateField f, IRefScope scope)
    {
        if (f.Shared is { Holds: true } shared) return shared.Take();
        if (f.Refs is { } refs) return refs.Resolve(scope);
        var type = ComponentRegistry.MemberType(f.Member);
        var value = ValueConverter.Convert(f.Value, type, scope, f.Where);
        if (ValueConverter.IsShareable(type)) f.Shared = new SharedValue(value);
        else if (value != null && f.Value.ValueKind == System.Text.Json.JsonValueKind.String && Assets.KeepsLoads(type))
            f.Shared = new SharedValue(value, Assets.CacheGeneration); // a path: every copy would load the same kept object
        else if (value != null && f.Value.ValueKind == System.Text.Json.JsonValueKind.Object && InlineObjects.Copyable(value, f.Value))
            f.Shared = new SharedValue(InlineObjects.Copy(value), Assets.CacheGeneration, Copied: true); // kept apart from this copy's own
        else if (!f.Weighed) f.Refs = RefPlan.For(f.Value, type, f.Where);
        f.Weighed = true;
        return value;
    }

    /// <summary>A fault that only building the copy can find (a reference to an object without the wanted component).</summary>
    private void Report(TemplateError e) =>
        Log.Error($"Template '{TemplateReader.FileLabel(_template.ResourcePath, _template.FullPath)}' is malformed at {e.Where}: {e.Message}");

    public object? Resolve(string id, string? path, Type target, string where)
    {
        SceneObject? obj = null;
        Component? named = null;
        if (_components.TryGetValue(id, out var c)) { named = c; obj = c.SceneObject; }
        else if (_objects.TryGetValue(id, out var o)) obj = o;
        if (obj == null) throw new TemplateError(where, $"no object or component with id '{id}' in '{_template.ResourcePath}'");
        if (path != null)
        {
            obj = obj.Node.Find(path)?.SceneObject ?? throw new TemplateError(where, $"'{id}' has no child at '{path}'");
            named = null;
        }
        if (target == typeof(SceneObject)) return obj;
        if (target == typeof(Node)) return obj.Node;
        if (named != null && target.IsInstanceOfType(named)) return named;
        return obj.GetComponent(target) ?? throw new TemplateError(where, $"'{obj.Name}' has no {target.Name}");
    }
}
