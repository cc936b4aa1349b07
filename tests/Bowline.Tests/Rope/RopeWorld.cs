using System.Numerics;

namespace Bowline.Tests.Rope;

/// <summary>A world for rope tests: the game's link templates, kinematic points, a camera, 1/60 s frames and the log.</summary>
internal sealed class RopeWorld : IDisposable
{
    public readonly World World = TestWorld.New();
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public RopeWorld()
    {
        Bowline.Game.GameSetup.Register();
        LabSetup.Register(); // the rope lab's checker and gauges
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        World.LogSink.Written += Capture;
    }

    public static Template Chain => Assets.Load<Template>("Prefabs/Rope/Chain")!;
    public static Template BreakableChain => Assets.Load<Template>("Prefabs/Rope/BreakableChain")!;
    /// <summary>Half the link's width: links sit 1.9 of these apart.</summary>
    public static float E => ChainParts.Shape(Chain).HalfWidth;

    private void Capture(LogLevel level, string message) => Lines.Add((level, message));
    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public Node Point(string name, float x, float y)
    {
        var o = new SceneObject(World, name);
        o.Node.Position = new Vector3(x, y, 0);
        o.AddComponent<Body2D>().Type = Body2DType.Kinematic;
        return o.Node;
    }

    /// <summary>
    /// Gives the rope maker an empty parent: the links it makes become this object's children,
    /// which is where `Links` looks for them.
    /// </summary>
    public SceneObject Holder() => new(World, "Chains Holder");

    /// <summary>A whole rope from a to b as the game's rope maker would build it.</summary>
    public SceneObject Build(Rope2D rope, Node a, Node b, bool line = true, bool connectA = true, bool connectB = true,
        bool lockFirst = false, bool lockLast = false, bool hideEnds = true, Material? material = null, Template? chain = null)
    {
        var holder = Holder();
        rope.CreateRope(holder, chain ?? Chain, a, b, lockFirst, lockLast, connectA, connectB, hideEnds, line, material, 0.16f);
        return holder;
    }

    /// <summary>
    /// An orthographic size is half the view's height, so this camera sees y from -8 to 8.
    /// </summary>
    public Camera Camera()
    {
        var o = new SceneObject(World, "Main Camera") { Tag = "MainCamera" };
        o.Node.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 8;
        return cam;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(1 / 60.0);
    }

    /// <summary>
    /// Copies the children into a list in rope order, so a test that takes it before a cut or a
    /// removal can still reach links that have since moved or been destroyed.
    /// </summary>
    public static List<SceneObject> Links(SceneObject holder) =>
        Enumerable.Range(0, holder.Node.ChildCount).Select(i => holder.Node.GetChild(i).SceneObject).ToList();

    public void Dispose() => World.LogSink.Written -= Capture;
}
