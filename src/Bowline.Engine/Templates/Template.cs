using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Bowline.Engine.Templates;

// Inside the engine the name is also its folder's namespace.
using Assets = Bowline.Engine.Assets.Assets;

/// <summary>One object of a template: its own settings, components and children, or a nested template.</summary>
internal sealed class TemplateObject
{
    public string? Id;
    public string Name = "Object";
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public Quaternion? Rotation;
    public Vector3? Scale;
    public readonly List<TemplateComponent> Components = new();
    public readonly List<TemplateObject> Children = new();
    /// <summary>Set when this object is an instance of another template.</summary>
    public Template? Nested;
    public readonly List<TemplateOverride> Overrides = new();
    public bool NameGiven;
    public string Where = "$";
}

internal sealed class TemplateComponent
{
    public required Type Type;
    public string? Id;
    public bool Enabled = true;
    public readonly List<TemplateField> Fields = new();
}

internal sealed record TemplateField(MemberInfo Member, JsonElement Value, string Where)
{
    /// <summary>The value read once, for a type every copy can share (a number, a vector, a text, a kept asset); null until then.</summary>
    public SharedValue? Shared { get; set; }
    /// <summary>For a reference, or a list of them, the ids read once; each copy only looks them up.</summary>
    public RefPlan? Refs { get; set; }
    /// <summary>Set once the field has been looked at for sharing or a plan, whichever it got.</summary>
    public bool Weighed { get; set; }
}

/// <summary>A field value that needs no reading again: immutable (or an asset every load hands out anyway), the
/// same in every copy. An asset holds only until the asset cache is cleared (<paramref name="Generation"/>).</summary>
internal sealed record SharedValue(object? Value, int? Generation = null, bool Copied = false)
{
    public bool Holds => Generation is not { } g || g == Assets.CacheGeneration;
    /// <summary>The value for one copy: itself, or for a <see cref="Copied"/> one a copy of its own.</summary>
    public object? Take() => Copied ? InlineObjects.Copy(Value!) : Value;
}

/// <summary>Field values set on a component inside a nested template.</summary>
internal sealed class TemplateOverride
{
    public string Path = "";
    public required Type ComponentType;
    public readonly List<TemplateField> Fields = new();
    public string Where = "$";
}

/// <summary>
/// A tree (or, for scenes, a list of trees) of scene objects read from a JSON resource.
/// Instancing builds a fresh deep copy; references between its objects point at the copies.
/// </summary>
public sealed class Template : Asset
{
    internal List<TemplateObject> Roots { get; } = new();
    /// <summary>Ids of this file's objects and components, for validating references.</summary>
    internal HashSet<string> Ids { get; } = new(StringComparer.Ordinal);
    /// <summary>How many of <see cref="Ids"/> name objects (the rest name components).</summary>
    internal int ObjectIds { get; set; }
    /// <summary>How many components and overrides of this file set fields: the length of a copy's list of pending fields.</summary>
    internal int FieldSets { get; set; }
    internal JsonDocument? Document { get; set; }

    /// <summary>
    /// Reads template text that is no resource file (a level a player made), as strictly as a file is read;
    /// null with the fault and its place when it fails. Nested templates still come from the resource folder.
    /// </summary>
    public static Template? FromText(string label, string text, out string? fault)
    {
        fault = null;
        try { return TemplateReader.Parse(label, text); }
        catch (TemplateError e) { fault = $"{e.Where}: {e.Message}"; }
        return null;
    }

    /// <summary>
    /// The resource paths of the templates nested in the template at <paramref name="path"/>, in the order they appear,
    /// without loading any; none when there is no such template or it cannot be read (its load says why).
    /// </summary>
    public static List<string> NestedPaths(string path) =>
        Assets.FileOf<Template>(path) is { } file ? TemplateReader.NestedPaths(file) : [];

    /// <summary>
    /// The entries directly under the first root, as the file gives them: the name written there (or null) and the
    /// resource path of the template the entry nests (or null). A level's pieces are counted from these.
    /// </summary>
    public IEnumerable<(string? Name, string? Nested)> RootChildren() =>
        Roots.Count == 0 ? [] : Roots[0].Children.Select(c => (c.NameGiven ? c.Name : null, c.Nested?.ResourcePath));

    /// <summary>Name of the (first) root object.</summary>
    public string RootName => Roots.Count > 0 ? Roots[0].Name : "";

    /// <summary>Builds a copy under <paramref name="parent"/> (null: scene root) at the template's own local placement.</summary>
    public SceneObject Instantiate(Node? parent = null) => Instantiate(World.Current, parent);

    public SceneObject Instantiate(World world, Node? parent = null)
    {
        SceneObject root;
        using (world.Construct())
        {
            var ctx = new TemplateInstancer(world, this);
            root = ctx.BuildRoot(Roots[0], parent);
            ctx.ApplyFields();
        }
        world.Awaken(root);
        return root;
    }

    /// <summary>Builds a copy at a world position and rotation.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var world = World.Current;
        SceneObject root;
        using (world.Construct())
        {
            var ctx = new TemplateInstancer(world, this);
            root = ctx.BuildRoot(Roots[0], parent);
            root.Node.SetPositionAndRotation(position, rotation);
            ctx.ApplyFields();
        }
        world.Awaken(root);
        return root;
    }

    /// <summary>Builds every root of a scene template into the world's active scene.</summary>
    internal List<SceneObject> InstantiateScene(World world)
    {
        var roots = new List<SceneObject>();
        using (world.Construct())
        {
            var ctx = new TemplateInstancer(world, this);
            foreach (var r in Roots) roots.Add(ctx.BuildRoot(r, null));
            ctx.ApplyFields();
        }
        world.Awaken(roots);
        return roots;
    }
}
