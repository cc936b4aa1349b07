using System.Numerics;

namespace Bowline.Game.Shooting;

/// <summary>
/// A free hint: the level's first stored shot drawn as a faint dashed arc from the archer, along the flight a
/// headless trial of it recorded (<see cref="HintPathFile"/>): through black holes, rings and off plates, one
/// dashed piece for each stretch between jumps. A level without a recording gets the arc worked out until it meets
/// something. It stays until the archer's next shot.
/// </summary>
public sealed class HintArc : Component
{
    /// <summary>Flight time the arc may cover, seconds.</summary>
    const float MAX_FLIGHT = 3f;
    const int POINTS = 60;
    static readonly Color GHOST = new(1f, 0.86f, 0.35f, 0.95f);
    /// <summary>A dark edge, so that the pale gold reads on snow, sand and pale skies alike.</summary>
    static readonly Color GHOST_OUTLINE = new(0.22f, 0.12f, 0.02f, 0.8f);

    /// <summary>The first piece's line (the whole arc when nothing was recorded).</summary>
    [NotStored] public LineRenderer? line;
    /// <summary>One line for each piece, the first being <see cref="line"/>; those not needed are switched off.</summary>
    [NotStored] public readonly List<LineRenderer> lines = new();
    private Player? _archer;
    private PlayerAnimState _lastState;

    /// <summary>Shows the hint of the level in play; nothing when the level has no stored shot.</summary>
    public static void ShowInPlay()
    {
        var battle = BattleManager.Instance;
        var archer = battle.level?.GetComponentInChildren<Player>();
        if (archer?.parabola?.player == null) return;
        var solution = SolutionFile.Load(battle.levelNumber);
        if (solution == null) return;
        var hint = archer.GetComponent<HintArc>() ?? archer.SceneObject.AddComponent<HintArc>();
        var recorded = HintPathFile.Load(battle.levelNumber);
        var pivot = archer.parabola.player.Position;
        var pieces = recorded != null
            ? Enumerable.Range(0, recorded.Pieces.Count).Select(i => recorded.Points(i, pivot)).ToList()
            : [hint.Path(archer.parabola, solution.Shots[0].PullVector)];
        hint.Show(archer, pieces);
    }

    private void Show(Player player, List<List<Vector3>> pieces)
    {
        _archer = player;
        _lastState = player.state;
        while (lines.Count < pieces.Count) lines.Add(MakeLine());
        line = lines[0];
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Enabled = i < pieces.Count;
            if (i < pieces.Count) lines[i].SetPositions(pieces[i]);
        }
    }

    protected override void OnFrame()
    {
        if (line == null || !line.Enabled || _archer == null) return;
        // The arrow leaves the bow when the archer turns to its shot pose.
        var state = _archer.state;
        if (state == PlayerAnimState.Attack && _lastState != PlayerAnimState.Attack)
            foreach (var l in lines) l.Enabled = false;
        _lastState = state;
    }

    private LineRenderer MakeLine()
    {
        var holder = new SceneObject(World, "HintArc_" + lines.Count);
        holder.Node.SetParent(Node, false);
        var l = holder.AddComponent<LineRenderer>();
        l.width = 0.09f;
        l.Color = GHOST;
        l.material = new Material { color = GHOST, unlit = true };
        l.dashLength = 0.22f;
        l.gapLength = 0.16f;
        l.outlineColor = GHOST_OUTLINE;
        l.outlineWidth = 0.025f;
        return l;
    }

    /// <summary>
    /// The flight of a shot pulled by <paramref name="pull"/> pixels, worked out as the archer would aim it: the
    /// aim points against the pull, its length sets the speed, and the arrow leaves the aim pivot.
    /// </summary>
    private List<Vector3> Path(Parabola parabola, Vector2 pull)
    {
        var pivot = parabola.player!;
        Vector2 aim = -pull;
        float speed = Math.Clamp(pull.Length() * Player.PIXELS_TO_POWER, Player.MIN_POWER, Player.MAX_POWER);
        float angle = MathF.Acos(Math.Clamp(aim.Y / MathF.Max(aim.Length(), 1e-6f), -1f, 1f)) * Rotations.Rad2Deg;
        if (aim.X < 0) angle = -angle;
        var parentRotation = pivot.Parent?.Rotation ?? Quaternion.Identity;
        var forward = Vector3.Transform(Vector3.UnitZ, parentRotation * Rotations.Euler(angle - 90, 90, 0));
        var velocity = forward * speed;
        var physics = PhysicsWorld.Of(World);
        var gravity = parabola.IsUseGravity ? physics.Gravity : Vector3.Zero;

        var start = pivot.Position;
        var points = new List<Vector3> { start };
        float step = MAX_FLIGHT / POINTS;
        for (int i = 1; i <= POINTS; i++)
        {
            float t = i * step;
            var p = start + velocity * t + gravity * (0.5f * t * t);
            if (physics.LineCast(points[^1], p, parabola.PreviewLayers, Parabola.StopsPreview, out var hit))
            {
                points.Add(hit.Point);
                break;
            }
            points.Add(p);
        }
        return points;
    }
}
