using System.Numerics;
using Bowline.Engine;
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

/// <summary>A component with one field of each kind templates write.</summary>
public class TemplateFieldHolder : Component
{
    public int count;
    public float speed;
    public string? label;
    public List<int> values = new();
    public Vector3[]? points;
    public TemplateFieldHolder? other;
    public SceneObject? target;
    public TextAsset? text;
}

/// <summary>Never registered (and without a public constructor, so no assembly scan picks it up): files may not create it.</summary>
public class Unlisted : Component { internal Unlisted() { } }

public class TemplateTests : IDisposable
{
    private readonly TempResources _res = new();
    private readonly LogCapture _log = new();
    private readonly World _world = NewWorld();

    private const string Item = """
        {
          "name": "Item", "id": "root", "tag": "Prop", "layer": 5,
          "components": [ { "type": "TemplateFieldHolder", "id": "h", "fields": {
              "count": 1, "speed": 2.5, "label": "item", "values": [1, 2], "points": [[1, 2, 3]],
              "target": { "ref": "tip" }, "text": "Config/Note" } } ],
          "children": [
            { "name": "Tip", "id": "tip", "position": [1, 2, 3], "rotation": [0, 90, 0],
              "components": [ { "type": "TemplateFieldHolder", "fields": { "other": { "ref": "h" } } } ] }
          ]
        }
        """;

    private const string Box = """
        {
          "name": "Box",
          "components": [ { "type": "TemplateFieldHolder", "fields": { "target": { "ref": "inner" }, "other": { "ref": "inner", "path": "Tip" } } } ],
          "children": [
            { "id": "inner", "template": "Prefabs/Item", "name": "Inner", "position": [0, 5, 0],
              "set": [ { "component": "TemplateFieldHolder", "fields": { "count": 7 } },
                       { "path": "Tip", "component": "TemplateFieldHolder", "fields": { "label": "tip" } } ] }
          ]
        }
        """;

    public TemplateTests()
    {
        ComponentRegistry.Register<TemplateFieldHolder>();
        _res.Write("Prefabs/Item.json", Item).Write("Prefabs/Box.json", Box).Write("Config/Note.txt", "hello");
    }

    public void Dispose() { _log.Dispose(); _res.Dispose(); }

    [Fact]
    public void Instances_are_deep_copies_whose_references_point_into_themselves()
    {
        var template = Assets.Load<Template>("Prefabs/Item")!;
        var a = template.Instantiate();
        var b = template.Instantiate();
        var ha = a.GetComponent<TemplateFieldHolder>()!;
        var hb = b.GetComponent<TemplateFieldHolder>()!;

        Assert.Equal(("Item", "Prop", 5), (a.Name, a.Tag, a.Layer));
        Assert.Equal((1, 2.5f, "item"), (ha.count, ha.speed, ha.label));
        Assert.Equal([1, 2], ha.values);
        Assert.Equal("hello", ha.text?.Text);
        Assert.Same(a.Node.Find("Tip")!.SceneObject, ha.target);
        Assert.Same(ha, ha.target!.GetComponent<TemplateFieldHolder>()!.other);
        Near(new Vector3(1, 2, 3), ha.target.Node.LocalPosition);
        Near(Vector3.UnitX, ha.target.Node.Forward);

        Assert.NotSame(ha.values, hb.values);
        Assert.NotSame(ha.points, hb.points);
        Assert.Same(b.Node.Find("Tip")!.SceneObject, hb.target);
        ha.values.Add(3);
        ha.points![0] = Vector3.Zero;
        Assert.Equal([1, 2], hb.values);
        Assert.Equal(new Vector3(1, 2, 3), hb.points![0]);
        Assert.Equal([1, 2], template.Instantiate().GetComponent<TemplateFieldHolder>()!.values);
    }

    [Fact]
    public void Nested_templates_keep_their_own_ids_and_take_overrides()
    {
        var box = Assets.Load<Template>("Prefabs/Box")!.Instantiate();
        var inner = box.Node.Find("Inner")!.SceneObject;
        var innerHolder = inner.GetComponent<TemplateFieldHolder>()!;
        var tip = inner.Node.Find("Tip")!.SceneObject;

        Assert.Equal(7, innerHolder.count);               // override wins over the nested file's 1
        Assert.Equal("tip", tip.GetComponent<TemplateFieldHolder>()!.label);
        Assert.Same(tip, innerHolder.target);             // the nested file's own reference, remapped
        Near(new Vector3(0, 5, 0), inner.Node.LocalPosition);
        var boxHolder = box.GetComponent<TemplateFieldHolder>()!;
        Assert.Same(inner, boxHolder.target);
        Assert.Same(tip.GetComponent<TemplateFieldHolder>(), boxHolder.other);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Overrides_reach_into_a_template_of_a_template()
    {
        _res.Write("Prefabs/Alias.json", """{ "template": "Prefabs/Item", "name": "Alias" }""")
            .Write("Prefabs/Outer.json", """{ "children": [ { "template": "Prefabs/Alias", "set": [ { "path": "Tip", "component": "TemplateFieldHolder", "fields": { "count": 3 } } ] } ] }""");
        var outer = Assets.Load<Template>("Prefabs/Outer")!.Instantiate();
        Assert.Equal(3, outer.Node.Find("Alias/Tip")!.SceneObject.GetComponent<TemplateFieldHolder>()!.count);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Instancing_under_a_parent_or_at_a_placement()
    {
        var template = Assets.Load<Template>("Prefabs/Item")!;
        var parent = new SceneObject("parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        var child = template.Instantiate(parent.Node);
        Assert.Same(parent.Node, child.Node.Parent);
        var placed = template.Instantiate(new Vector3(0, 3, 0), Rotations.Euler(0, 0, 90), parent.Node);
        Near(new Vector3(0, 3, 0), placed.Node.Position);
        Near(Rotations.Euler(0, 0, 90), placed.Node.Rotation);
    }

    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "syntax error", "{\n  \"name\": \"A\",\n  oops\n}", "line 3, column 3" },
        { "unknown component type", """{ "components": [ { "type": "Nope" } ] }""", "$.components[0].type" },
        { "type not registered", """{ "components": [ { "type": "Unlisted" } ] }""", "$.components[0].type" },
        { "unknown field", """{ "components": [ { "type": "TemplateFieldHolder", "fields": { "nope": 1 } } ] }""", "$.components[0].fields.nope" },
        { "wrong value type", """{ "children": [ { "components": [ { "type": "TemplateFieldHolder", "fields": { "count": "three" } } ] } ] }""", "$.children[0].components[0].fields.count" },
        { "fraction for a whole number", """{ "components": [ { "type": "TemplateFieldHolder", "fields": { "count": 1.5 } } ] }""", "$.components[0].fields.count" },
        { "unknown ref id", """{ "components": [ { "type": "TemplateFieldHolder", "fields": { "other": { "ref": "ghost" } } } ] }""", "$.components[0].fields.other" },
        { "unknown object key", """{ "nmae": "typo" }""", "$.nmae" },
        { "missing nested template", """{ "children": [ { "template": "Prefabs/Missing" } ] }""", "$.children[0].template" },
        { "override of a missing child", """{ "children": [ { "template": "Prefabs/Item", "set": [ { "path": "Nope", "component": "TemplateFieldHolder" } ] } ] }""", "$.children[0].set[0].path" },
        { "layer out of range", """{ "layer": 32 }""", "$.layer" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_file_loads_as_null_with_a_message_naming_the_file_and_the_place(string label, string text, string place)
    {
        _res.Write("Prefabs/Bad.json", text);
        Assert.Null(Assets.Load<Template>("Prefabs/Bad"));
        var error = Assert.Single(_log.Errors);
        Assert.Contains("Prefabs/Bad.json", error);
        Assert.Contains(place, error);
        Assert.False(string.IsNullOrWhiteSpace(label));
    }

    [Fact]
    public void A_template_that_nests_itself_is_refused()
    {
        _res.Write("Prefabs/Loop.json", """{ "children": [ { "template": "Prefabs/Loop" } ] }""");
        Assert.Null(Assets.Load<Template>("Prefabs/Loop"));
        Assert.Contains(_log.Errors, e => e.Contains("nests itself"));
    }

    [Fact]
    public void A_reference_to_the_wrong_kind_of_object_is_logged_and_left_empty()
    {
        // The id exists, but the object carries no TemplateFieldHolder: only building the copy can tell.
        _res.Write("Prefabs/WrongKind.json", """
            { "children": [ { "id": "bare", "name": "Bare" } ],
              "components": [ { "type": "TemplateFieldHolder", "fields": { "other": { "ref": "bare" }, "count": 4 } } ] }
            """);
        var obj = Assets.Load<Template>("Prefabs/WrongKind")!.Instantiate();
        var holder = obj.GetComponent<TemplateFieldHolder>()!;
        Assert.Null(holder.other);
        Assert.Equal(4, holder.count);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("Prefabs/WrongKind.json", error);
        Assert.Contains("$.components[0].fields.other", error);
    }

    [Fact]
    public void Files_can_only_create_registered_component_types()
    {
        Assert.Null(ComponentRegistry.Find("Unlisted"));
        Assert.Equal(typeof(TemplateFieldHolder), ComponentRegistry.Find("TemplateFieldHolder"));
        Assert.Equal(typeof(TemplateFieldHolder), ComponentRegistry.Find(typeof(TemplateFieldHolder).FullName!));
        Assert.Null(ComponentRegistry.Find("System.Object"));
    }
}
