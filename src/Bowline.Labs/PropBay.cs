using System.Numerics;

namespace Bowline.Labs;

/// <summary>
/// One bay of the prop lab: builds its props afresh from <see cref="content"/> each round, fires its arrows at
/// them and records the first arrow's flight frame by frame, so that the lab can judge what the prop did.
/// </summary>
public sealed class PropBay : Component
{
    /// <summary>The bay's props, a template instanced under the bay each round.</summary>
    public string content = "";
    /// <summary>What the lab checks after each shot (see <see cref="PropBayChecks"/>).</summary>
    public string check = "";
    /// <summary>Where arrows leave, in the bay's frame.</summary>
    public Vector3 launch;
    /// <summary>Elevation in degrees, to the right; with <see cref="straight"/> the arrow's roll about z instead.</summary>
    public float angle = 45f;
    /// <summary>Launch speed of an arc, units per second.</summary>
    public float power = 6f;
    /// <summary>The arrow flies straight (as after a ring) instead of along an arc.</summary>
    public bool straight;
    /// <summary>Arrows per round, fired <see cref="spacing"/> seconds apart.</summary>
    public int arrows = 1;
    public float spacing = 0.15f;
    /// <summary>The line under the bay's name that tells the last round's outcome.</summary>
    public Bowline.Engine.UI.Text? result;

    private static readonly Color Held = new(0.16f, 0.5f, 0.27f), Broken = new(0.78f, 0.16f, 0.13f);

    /// <summary>Shows what round <paramref name="round"/> found: that the prop did as it should, or what went wrong.</summary>
    public void ShowResult(int round, string? fault)
    {
        if (result == null) return;
        result.text = fault == null ? $"round {round}: as it should be" : $"round {round} FAILED: {fault}";
        result.Color = fault == null ? Held : Broken;
    }

    [NotStored] public SceneObject? props;
    [NotStored] public readonly List<Arrow> fired = new();
    /// <summary>The first arrow of the round, frame by frame: position, speed factor, and whether it still flew.</summary>
    [NotStored] public readonly List<(Vector3 At, float Speed, bool Flying)> trace = new();
    /// <summary>The most each body of the props turned about z from its start, in degrees.</summary>
    [NotStored] public readonly Dictionary<Node, float> maxTurn = new();
    /// <summary>Keys held when the round began.</summary>
    [NotStored] public int keysBefore;

    private Template? _template;
    private readonly Dictionary<Node, Vector3> _starts = new();
    private readonly Dictionary<Node, Quaternion> _startTurns = new();

    /// <summary>Clears the last round away and builds the props again.</summary>
    public void Rebuild()
    {
        ClearArrows();
        if (props != null)
        {
            props.SetActive(false); // out of the simulation now, gone at the end of the frame
            SceneObject.Destroy(props);
        }
        _template ??= Assets.Load<Template>(content);
        props = _template?.Instantiate(Node);
        if (props == null) throw new InvalidOperationException($"PropLab: the bay '{Name}' has no props ('{content}')");
        props.Node.LocalPosition = Vector3.Zero;
        _starts.Clear();
        _startTurns.Clear();
        maxTurn.Clear();
        foreach (var body in props.GetComponentsInChildren<Body>(true))
        {
            body.Teleport();
            _starts[body.Node] = body.Node.LocalPosition;
            _startTurns[body.Node] = body.Node.LocalRotation;
        }
        trace.Clear();
    }

    /// <summary>Fires arrow number <paramref name="n"/> of the round.</summary>
    public void Fire(int n)
    {
        var arrow = ObjectPool.Instance.Spawn("Arrow", "Arrow/", Node)?.GetComponent<Arrow>();
        if (arrow == null) throw new InvalidOperationException("PropLab: no arrow template");
        arrow.Init();
        var node = arrow.Node;
        node.SetParent(Node, false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = launch;
        if (straight)
        {
            node.LocalEulerAngles = new Vector3(0, 0, angle);
            arrow.OpenCrash();
            arrow.isMove = true;
            arrow.isDirMove = true;
        }
        else
        {
            var forward = new Vector3(MathF.Cos(angle * Rotations.Deg2Rad), MathF.Sin(angle * Rotations.Deg2Rad), 0);
            node.EulerAngles = new Vector3(90 - angle, 90, 0);
            arrow.Init(forward * power, forward, power, angle);
        }
        arrow.body?.Teleport();
        fired.Add(arrow);
    }

    protected override void OnLateFrame()
    {
        if (fired.Count == 0 || fired[0] == null) return;
        var a = fired[0];
        trace.Add((a.Node.Position, a.speed, a.isMove));
        foreach (var (node, start) in _startTurns)
        {
            float turn = MathF.Abs(Rotations.ToEuler(Quaternion.Inverse(start) * node.LocalRotation).Z);
            if (turn > 180) turn = 360 - turn;
            if (!maxTurn.TryGetValue(node, out float most) || turn > most) maxTurn[node] = turn;
        }
    }

    /// <summary>Every arrow of the round back to the pool, clones included.</summary>
    public void ClearArrows()
    {
        foreach (var a in ArrowsOfRound())
        {
            a.Node.SetParent(Node, true);
            a.Recycle();
        }
        fired.Clear();
    }

    /// <summary>The arrows fired this round and those a cloning ring of this bay made.</summary>
    public List<Arrow> ArrowsOfRound()
    {
        var all = new List<Arrow>(fired.Where(a => a != null));
        var ring = props?.GetComponentInChildren<ClonedSpeedUp>();
        if (ring != null)
            foreach (var o in ObjectPool.Instance.GetSubPoolActive("Arrow") ?? new())
                if (o.GetComponent<Arrow>() is { } a && a.prop == ring && !all.Contains(a)) all.Add(a);
        return all;
    }

    /// <summary>A named object of the bay's props.</summary>
    public T Part<T>(string path) where T : Component =>
        props?.Node.Find(path)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"bay '{Name}' lacks {typeof(T).Name} at '{path}'");

    /// <summary>Where a body of the props stood along x when the round began, in its parent's frame.</summary>
    public float PartStart(Node node) => PartStartAt(node).X;

    public Vector3 PartStartAt(Node node) => _starts.TryGetValue(node, out var p) ? p : node.LocalPosition;

    public Node PartNode(string path) =>
        props?.Node.Find(path) ?? throw new InvalidOperationException($"bay '{Name}' lacks '{path}'");
}
