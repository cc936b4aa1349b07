using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;

namespace Bowline.Bench.Micro;

/// <summary>
/// Building a copy of a template of 201 objects and 402 components: a root with 200 children, each with a camera
/// and an animation controller whose listeners reference the child's own camera and the root's controller.
/// The copies of an iteration are destroyed after it, so the scene stays about as large as a level's.
/// </summary>
[Config(typeof(MicroConfig))]
[InvocationCount(64)]
public class TemplateCopyBenchmarks : IDisposable
{
    public const int Children = 200;

    private World _world = null!;
    private Template _template = null!;
    private readonly List<SceneObject> _copies = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        World.Current = _world;
        _template = TemplateReader.Parse("Bench/Crowd", CrowdTemplate());
    }

    [Benchmark(Description = "template copy, 201 objects")]
    public SceneObject Copy()
    {
        var copy = _template.Instantiate(_world);
        _copies.Add(copy);
        return copy;
    }

    [IterationCleanup]
    public void DestroyCopies()
    {
        foreach (var c in _copies) _world.DestroyNow(c);
        _copies.Clear();
    }

    public static string CrowdTemplate()
    {
        var sb = new StringBuilder();
        sb.Append("""{ "id": "root", "name": "Crowd", "components": [ { "type": "AnimationController", "id": "rootAnim" } ], "children": [""");
        for (int i = 0; i < Children; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append($$"""
                { "id": "c{{i}}", "name": "Child{{i}}", "tag": "Prop", "layer": 3, "position": [{{i}}, 1.5, 0], "rotation": [0, 0, {{i % 360}}], "scale": [1, 1, 1],
                  "components": [
                    { "type": "Camera", "id": "cam{{i}}", "fields": { "Orthographic": true, "OrthographicSize": 7.5, "Depth": {{i}}, "Background": "#336699" } },
                    { "type": "AnimationController", "fields": { "Listeners": [ { "ref": "cam{{i}}" }, { "ref": "rootAnim" } ] } }
                  ] }
                """);
        }
        sb.Append("] }");
        return sb.ToString();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }
}
