/*
 * Checks how JSON template files are loaded, refused and turned into object trees. Each test gets
 * its own temporary resource folder, log capture and world, and the constructor registers the test
 * component and writes three files before a test loads anything. A test then loads a template
 * through Assets, instantiates it and reads the component's fields, or expects null and reads the
 * captured errors. Bad content is meant to fail at load with one message giving file, place and
 * reason, while a reference of the wrong kind only shows when a copy is built.
 */
using System.Numerics;
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

/// <summary>A component with one field of each kind templates write.</summary>
public class TemplateFieldHolder : Component
{
    /// <summary>
    /// The keys under "fields" in the JSON below are these exact names, so renaming a field here
    /// means changing the files and the expected error places too.
    /// </summary>
    public int count;
    public float speed;
    public string? label;
    public List<int> values = new();
    public Vector3[]? points;
    /// <summary>
    /// A reference to a component may name the component's own id, as "h" in Item, or the object
    /// that carries it, as "inner" in Box.
    /// </summary>
    public TemplateFieldHolder? other;
    public SceneObject? target;
    /// <summary>
    /// Entries may be null: Item writes a null between two references, and the copy must keep it in
    /// its place.
    /// </summary>
    public List<Node?> nodes = new();
    /// <summary>
    /// Item gives this as an inline object, so each copy owns one; the text below is given as a
    /// path, so copies share the loaded asset.
    /// </summary>
    public Material? look;
    public TextAsset? text;
    public TextAlign align;
    public HideFlags hide;
}

/// <summary>Never registered (and without a public constructor, so no assembly scan picks it up): files may not create it.</summary>
public class Unlisted : Component { internal Unlisted() { } }

public sealed class TemplateTests : IDisposable
{
    private readonly TempResources _res = new();
    private readonly LogCapture _log = new();
    private readonly World _world = NewWorld();

    /// <summary>
    /// References run both ways: the root's component points to a child declared after it, and that
    /// child points back to component "h". They can thus only be resolved once the whole tree is
    /// known. A rotation of three numbers is Euler degrees, so Tip faces +x.
    /// </summary>
    private const string Item = """
        {
          "name": "Item", "id": "root", "tag": "Prop", "layer": 5,
          "components": [ { "type": "TemplateFieldHolder", "id": "h", "fields": {
              "count": 1, "speed": 2.5, "label": "item", "values": [1, 2], "points": [[1, 2, 3]],
              "target": { "ref": "tip" }, "nodes": [{ "ref": "tip" }, null, { "ref": "root" }], "look": { "color": "#FF0000", "rim": 0.5 }, "text": "Config/Note" } } ],
          "children": [
            { "name": "Tip", "id": "tip", "position": [1, 2, 3], "rotation": [0, 90, 0],
              "components": [ { "type": "TemplateFieldHolder", "fields": { "other": { "ref": "h" } } } ] }
          ]
        }
        """;

    /// <summary>
    /// The id "inner" belongs to this file and stands for the root of the nested Item. A "path"
    /// steps down from there by name, which is how Box reaches Tip without using Item's own ids.
    /// Entries under "set" change fields of the nested copy, and one without a path applies to its
    /// root.
    /// </summary>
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
        // Must come before any load, because a file that names an unregistered type is refused. It
        // runs for each test case, so registering the same type again has to be harmless.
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
        // The way back: Tip's reference to "h" must give this copy's component, closing the circle
        // inside the copy.
        Assert.Same(ha, ha.target!.GetComponent<TemplateFieldHolder>()!.other);
        Near(new Vector3(1, 2, 3), ha.target.Node.LocalPosition);
        Near(Vector3.UnitX, ha.target.Node.Forward);

        Assert.NotSame(ha.values, hb.values);
        Assert.NotSame(ha.points, hb.points);
        Assert.Same(b.Node.Find("Tip")!.SceneObject, hb.target);
        // Changing the first copy must reach neither the second copy nor, as the third instance
        // shows, the template itself.
        ha.values.Add(3);
        ha.points![0] = Vector3.Zero;
        Assert.Equal([1, 2], hb.values);
        Assert.Equal(new Vector3(1, 2, 3), hb.points![0]);
        Assert.Equal([1, 2], template.Instantiate().GetComponent<TemplateFieldHolder>()!.values);

        // Lists of references, read from the file once, still point into each copy.
        Assert.Equal([a.Node.Find("Tip"), null, a.Node], ha.nodes);
        Assert.Equal([b.Node.Find("Tip"), null, b.Node], hb.nodes);
        Assert.NotSame(ha.nodes, hb.nodes);
        // An inline object is each copy's own, and tinting one copy's leaves the next copy as the file says.
        Assert.NotSame(ha.look, hb.look);
        // The third instance still has the file's #FF0000, read as (1, 0, 0, 1).
        ha.look!.color = Color.White;
        Assert.Equal((new Color(1, 0, 0, 1), 0.5f), (template.Instantiate().GetComponent<TemplateFieldHolder>()!.look!.color, hb.look!.rim));
        // A loaded asset serves every copy until the cache is cleared; then copies load it afresh.
        Assert.Same(ha.text, hb.text);
        // Rewriting the file alone is not enough; the cache has to be cleared as well. The
        // template was loaded before that, so it must look the note up again when it builds the
        // next copy.
        _res.Write("Config/Note.txt", "changed");
        Assets.ClearCache();
        Assert.Equal("changed", template.Instantiate().GetComponent<TemplateFieldHolder>()!.text?.Text);
    }

    [Fact]
    public void Nested_templates_keep_their_own_ids_and_take_overrides()
    {
        var box = Assets.Load<Template>("Prefabs/Box")!.Instantiate();
        var inner = box.Node.Find("Inner")!.SceneObject;
        var innerHolder = inner.GetComponent<TemplateFieldHolder>()!;
        var tip = inner.Node.Find("Tip")!.SceneObject;

        Assert.Equal(7, innerHolder.count);               // override wins over the nested file's 1
        // Item gives Tip no label, so this value can only come from the "set" entry with the path.
        Assert.Equal("tip", tip.GetComponent<TemplateFieldHolder>()!.label);
        Assert.Same(tip, innerHolder.target);             // the nested file's own reference, remapped
        Near(new Vector3(0, 5, 0), inner.Node.LocalPosition);
        var boxHolder = box.GetComponent<TemplateFieldHolder>()!;
        Assert.Same(inner, boxHolder.target);
        // The same "inner" with the path "Tip", put into a component field, yields the component
        // on Tip and not the object.
        Assert.Same(tip.GetComponent<TemplateFieldHolder>(), boxHolder.other);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Overrides_reach_into_a_template_of_a_template()
    {
        // Alias is nothing but a renamed Item, and Outer overrides through it, so the path "Tip"
        // has to be looked up in the tree after both levels are expanded.
        _res.Write("Prefabs/Alias.json", """{ "template": "Prefabs/Item", "name": "Alias" }""")
            .Write("Prefabs/Outer.json", """{ "children": [ { "template": "Prefabs/Alias", "set": [ { "path": "Tip", "component": "TemplateFieldHolder", "fields": { "count": 3 } } ] } ] }""");
        var outer = Assets.Load<Template>("Prefabs/Outer")!.Instantiate();
        // Outer gives its child no name, so the child keeps "Alias", which itself replaced "Item".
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
        // The placement is in world space even with a parent: the parent stands at x = 10, and a
        // local reading would put the copy at (10, 3, 0).
        var placed = template.Instantiate(new Vector3(0, 3, 0), Rotations.Euler(0, 0, 90), parent.Node);
        Near(new Vector3(0, 3, 0), placed.Node.Position);
        Near(Rotations.Euler(0, 0, 90), placed.Node.Rotation);
    }

    /// <summary>
    /// Makes a file with one component and one field. The value is inserted as raw JSON, so a
    /// string needs its own quotes. With $$ the holes are double braces and the JSON's single ones
    /// stay plain text.
    /// </summary>
    private static string Field(string field, string value) =>
        $$"""{ "components": [ { "type": "TemplateFieldHolder", "fields": { "{{field}}": {{value}} } } ] }""";

    /// <summary>
    /// Each row holds the file text, the place and the reason to find in the message. The place is
    /// a JSON path, or line and column when the text does not parse. 1e39 fits a double but exceeds
    /// the scene's range, while 1e400 overflows even a double, hence two reasons. The square of
    /// 1e-30 underflows to zero in float, so that rotation counts as having no length. A key that
    /// cannot be printed is named by its index from 0: "name" is key 0, the broken one key 1.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "{\n  \"name\": \"A\",\n  oops\n}", "line 3, column 3", "not valid JSON" },
        { """{ "components": [ { "type": "Nope" } ] }""", "$.components[0].type", "not a registered component type" },
        { """{ "components": [ { "type": "Unlisted" } ] }""", "$.components[0].type", "not a registered component type" },
        { Field("nope", "1"), "$.components[0].fields.nope", "has no field 'nope'" },
        { """{ "children": [ { "components": [ { "type": "TemplateFieldHolder", "fields": { "count": "three" } } ] } ] }""", "$.children[0].components[0].fields.count", "expected a whole number" },
        { Field("count", "1.5"), "$.components[0].fields.count", "expected a whole number" },
        { Field("other", """{ "ref": "ghost" }"""), "$.components[0].fields.other", "no object or component with id 'ghost'" },
        { """{ "nmae": "typo" }""", "$.nmae", "unknown key 'nmae'" },
        { """{ "children": [ { "template": "Prefabs/Missing" } ] }""", "$.children[0].template", "missing or malformed" },
        { """{ "children": [ { "template": "Prefabs/Item", "set": [ { "path": "Nope", "component": "TemplateFieldHolder" } ] } ] }""", "$.children[0].set[0].path", "no object at 'Nope'" },
        { """{ "layer": 32 }""", "$.layer", "a layer is a whole number from 0 to 31" },
        // Numbers, rotations and names that would reach the game as infinities, NaNs or states no code handles.
        { Field("speed", "1e39"), "$.components[0].fields.speed", "beyond the range of a scene (±1000000)" },
        { """{ "scale": [1, 1000001, 1] }""", "$.scale[1]", "beyond the range of a scene" },
        { Field("speed", "1e400"), "$.components[0].fields.speed", "not a finite number" },
        { Field("points", "[[0, -1e39, 0]]"), "$.components[0].fields.points[0][1]", "beyond the range" },
        { """{ "position": [1, 2, 1e309] }""", "$.position[2]", "not a finite number" },
        { """{ "rotation": [0, 0, 0, 0] }""", "$.rotation", "length zero" },
        { """{ "rotation": [1e-30, 0, 0, 0] }""", "$.rotation", "length zero" },
        { Field("align", "42"), "$.components[0].fields.align", "not a TextAlign" },
        { Field("align", "\"MiddleLeft, LowerRight\""), "$.components[0].fields.align", "not a TextAlign" },
        { Field("hide", "1024"), "$.components[0].fields.hide", "not a HideFlags" },
        { Field("label", "\"\\ud800\""), "$.components[0].fields.label", "half of a surrogate pair" },
        { """{ "name": "A", "\udc00": 1 }""", "$.<key 1>", "half of a surrogate pair" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_file_loads_as_null_with_a_message_naming_the_file_the_place_and_the_reason(string text, string place, string reason)
    {
        _res.Write("Prefabs/Bad.json", text);
        Assert.Null(Assets.Load<Template>("Prefabs/Bad"));
        // Exactly one error per bad file, also when the cause is a nested template that cannot be
        // found.
        var error = Assert.Single(_log.Errors);
        Assert.Contains("Prefabs/Bad.json", error);
        Assert.Contains(place, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_are_refused_at_their_line_and_column()
    {
        File.WriteAllBytes(Path.Combine(_res.Folder, "Prefabs", "Bad.json"), [.. "{\n  \"name\": \"A"u8, 0xC3, 0x28, .. "\"\n}"u8]);
        Assert.Null(Assets.Load<Template>("Prefabs/Bad"));
        Assert.Contains("Prefabs/Bad.json' is malformed at line 2, column 13: not UTF-8 text", Assert.Single(_log.Errors));
    }

    /// <summary>
    /// Each row holds a file's bytes and the paths expected, in document order. A "template" key
    /// inside a component's fields is plain data and does not count. The last three files are
    /// refused, so they give an empty list, even where a readable path follows the bad byte.
    /// </summary>
    public static TheoryData<byte[], string[]> NestedCases => new()
    {
        { """{"roots":[{"template":"Prefabs/A"},{"name":"B","children":[{"template":"Prefabs/B","set":[]}]}]}"""u8.ToArray(), ["Prefabs/A", "Prefabs/B"] },
        { """{"name":"R","components":[{"type":"X","fields":{"template":"not nested"}}],"children":[{"template":"Prefabs/C"}]}"""u8.ToArray(), ["Prefabs/C"] },
        { [.. "{\"name\":\"R\",\"chi"u8, 0xFF, .. "ldren\":[{\"template\":\"Prefabs/A\"}]}"u8], [] },   // a key that is not UTF-8
        { """{"name":"R","children":[{"template":"\ud800"}]}"""u8.ToArray(), [] },                             // half a surrogate pair
        { """{"name":"R","children":[{"template":"""u8.ToArray(), [] },
    };

    [Theory]
    [MemberData(nameof(NestedCases))]
    public void Nested_templates_are_named_as_the_reader_finds_them_and_none_for_a_file_it_refuses(byte[] file, string[] nested)
    {
        File.WriteAllBytes(Path.Combine(_res.Folder, "Prefabs", "Holder.json"), file);
        Assert.Equal(nested, Template.NestedPaths("Prefabs/Holder"));
        Assert.Empty(_log.Errors); // the load says what is wrong, once
    }

    [Fact]
    public void Named_flags_combinations_rotations_of_any_length_and_numbers_up_to_the_limit_still_load()
    {
        // The counterparts of the refused rows: a short rotation with usable length is normalised,
        // ±1000000 itself is allowed, and a number is accepted for flags whose bits are all known.
        _res.Write("Prefabs/Good.json", """{ "rotation": [0, 0, 0, 1e-3], "position": [-1e6, 0, 1e6], "components": [ { "type": "TemplateFieldHolder", "fields": { "hide": 3, "align": "LowerRight" } } ] }""");
        // Without a parent, the world rotation and position checked below are the ones in the
        // file.
        var holder = Assets.Load<Template>("Prefabs/Good")!.Instantiate((Node?)null).GetComponent<TemplateFieldHolder>()!;
        Assert.Equal((HideFlags)3, holder.hide);
        Assert.Equal(TextAlign.LowerRight, holder.align);
        Assert.Equal(Quaternion.Identity, holder.Node.Rotation);
        Assert.Equal(new Vector3(-1e6f, 0, 1e6f), holder.Node.Position);
    }

    [Fact]
    public void A_template_that_nests_itself_is_refused()
    {
        // Expanding this file would never end, so the load has to notice the repeat and give null.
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
        // Unlike an unknown id, which fails the load, this file loads and the error comes while
        // the copy is built. Only the one field is left empty; count is still set.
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
        // The full name with namespace finds the type as well as the short one.
        Assert.Equal(typeof(TemplateFieldHolder), ComponentRegistry.Find(typeof(TemplateFieldHolder).FullName!));
        // A type that exists in the runtime is still not found, so a name in a file reaches only
        // what was registered.
        Assert.Null(ComponentRegistry.Find("System.Object"));
    }
}
