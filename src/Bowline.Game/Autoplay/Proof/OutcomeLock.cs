using System.Numerics;

namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// Tells when a trial's outcome can no longer change, so that the trial may stop before its last wait is over.
/// Only an arrow breaks an anchor (its trigger meets a rope link), so once every shot is loosed the outcome is
/// fixed when each arrow is either spent (not flying, its collider off: nothing switches it on again) or gone:
/// outside everything that has a collider, by a margin, and moving away faster than anything in the level moves,
/// so that nothing can meet it again. A gone arrow of the last shot must also be farther from every rope than its
/// closest pass so far, so that the nearest miss stays as it is. Anything the check does not understand (an arrow
/// lying on something, a straight flight downwards, a figure moving in a way it cannot bound) keeps the trial going.
/// </summary>
public sealed class OutcomeLock(LevelRun run, FlightLog flights, int shots)
{
    /// <summary>How far outside everything an arrow must be to count as gone, in world units.</summary>
    public const float Margin = 2f;
    /// <summary>Frames between two looks at everything's bounds once an arrow is still on its way.</summary>
    public const int BoundsEvery = 3;

    private int _released, _sinceRelease;
    private bool _wasHeld;
    private readonly Dictionary<Collider, Vector3> _lastSeen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Arrow, Vector3> _arrowsSeen = new(ReferenceEqualityComparer.Instance);
    private double _lastLook;

    /// <summary>Called after every frame; true once nothing can change the outcome.</summary>
    public bool Fixed()
    {
        // Releases are counted as the pointer goes up; the frame that lets the last one go is always played on
        // (a change that waited its turn shows one frame early).
        bool held = run.World.Input.PointerHeld;
        if (_wasHeld && !held) _released++;
        _wasHeld = held;
        if (shots == 0 || _released < shots) return false;
        if (_sinceRelease++ == 0) return false;
        bool anyLive = false;
        foreach (var a in flights.Arrows())
            if (!Spent(a)) { anyLive = true; break; }
        if (!anyLive) return true;
        if (_sinceRelease % BoundsEvery != 0) return false;
        return AllGone();
    }

    private static bool Spent(Arrow a) => !a.isMove && (a.collider is null || !a.collider.Enabled || a.IsDestroyed);

    private bool AllGone()
    {
        var arrows = flights.Arrows().ToList();
        var ownColliders = new HashSet<Collider>(ReferenceEqualityComparer.Instance);
        var ownBodies = new HashSet<Body>(ReferenceEqualityComparer.Instance);
        foreach (var a in arrows)
        {
            if (a.collider is { } c) ownColliders.Add(c);
            if (a.body is { } b) ownBodies.Add(b);
        }

        // Everything else that has a collider: its bounds, and the fastest any point of it moves.
        var box = new Bounds();
        double now = run.World.Clock.TimeDouble;
        double seconds = now - _lastLook;
        bool firstLook = _lastSeen.Count == 0;
        foreach (var c in run.World.FindComponents<Collider>())
        {
            var body = c.AttachedBody;
            if (ownColliders.Contains(c) || (body != null && ownBodies.Contains(body))) continue;
            var (p, half) = Extent(c);
            float reach = half.Length();
            float speed;
            if (body != null) speed = body.Velocity.Length() + body.AngularVelocity.Length() * (Vector3.Distance(p, body.Position) + reach);
            // A collider without a body moves only when code moves its node: it is judged by how far it went
            // since the last look, twice over; one not seen before could be moving at any speed.
            else if (_lastSeen.TryGetValue(c, out var then)) speed = 2 * Vector3.Distance(then, p) / (float)seconds;
            else speed = float.PositiveInfinity;
            if (body == null) _lastSeen[c] = p;
            if (!box.Add(p, half, speed)) return false;
        }
        _lastLook = now;
        var earlier = new Dictionary<Arrow, Vector3>(_arrowsSeen, ReferenceEqualityComparer.Instance);
        _arrowsSeen.Clear();
        foreach (var a in arrows) _arrowsSeen[a] = a.Node.Position;
        if (firstLook) return false; // speeds of what code moves are known from the next look

        foreach (var a in arrows)
            if (!Spent(a) && !Gone(a, box, earlier.TryGetValue(a, out var was) ? (a.Node.Position - was) / (float)seconds : null)) return false;
        return true;
    }

    /// <summary>What everything but the arrows covers, and how fast the fastest of it moves.</summary>
    private sealed class Bounds
    {
        public float MinX = float.MaxValue, MaxX = float.MinValue, MinY = float.MaxValue, MaxY = float.MinValue, Fastest;

        /// <summary>False when a figure is not a finite number: then nothing is known.</summary>
        public bool Add(Vector3 p, Vector3 half, float speed)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(half.X) || !float.IsFinite(half.Y) || !float.IsFinite(speed)) return false;
            MinX = MathF.Min(MinX, p.X - half.X);
            MaxX = MathF.Max(MaxX, p.X + half.X);
            MinY = MathF.Min(MinY, p.Y - half.Y);
            MaxY = MathF.Max(MaxY, p.Y + half.Y);
            Fastest = MathF.Max(Fastest, speed);
            return true;
        }
    }

    /// <summary>
    /// Whether an arrow in flight can meet nothing again: it is past everything on one side and moves away from it
    /// faster than anything moves. An arc's fall only grows faster (gravity pulls the arrow as hard as anything
    /// else), while a straight flight keeps its speed, so a straight flight counts as gone only sideways or up. An
    /// arrow lying loose as a body is never gone: it may be slowed by its damping.
    /// </summary>
    private bool Gone(Arrow a, Bounds box, Vector3? moved)
    {
        if (!a.isMove || a.collider is not { } own) return false;
        var (p, half) = Extent(own);
        bool arc = !a.isDirMove;
        // An arc's velocity is known exactly; a straight flight keeps the one it showed since the last look.
        Vector3 v;
        if (arc) v = new Vector3(a.playerForward.X * a.speed * a.arcSpeed.Length(), a.velocityY, 0);
        else if (moved is { } m) v = m;
        else return false;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(half.X) || !float.IsFinite(half.Y) || !float.IsFinite(v.X) || !float.IsFinite(v.Y)) return false;

        // The nearest miss counts the last shot's arrows: such an arrow must be farther from every rope than it ever came.
        bool measured = IsMeasured(a);
        float nearest = flights.Nearest;
        bool Clear(Func<Vector3, float> gap) => !measured || flights.Links.All(l => gap(l.Node.Position) > nearest);

        float fastest = box.Fastest;
        var q = a.Node.Position; // where the nearest miss is measured from
        if (arc && p.Y + half.Y < box.MinY - Margin && -v.Y > fastest && Clear(l => l.Y - q.Y)) return true;
        if (p.X - half.X > box.MaxX + Margin && v.X > fastest && Clear(l => q.X - l.X)) return true;
        if (p.X + half.X < box.MinX - Margin && -v.X > fastest && Clear(l => l.X - q.X)) return true;
        if (!arc && p.Y - half.Y > box.MaxY + Margin && v.Y > fastest && Clear(l => q.Y - l.Y)) return true;
        return false;
    }

    private bool IsMeasured(Arrow a)
    {
        var launched = flights.Launched;
        for (int i = Math.Max(0, shots - 1); i < launched.Count; i++)
            if (ReferenceEquals(launched[i], a)) return true;
        return false;
    }

    /// <summary>
    /// The centre of a collider's shape in the world and the half size of a box round it, along the world's axes:
    /// the shape's own box (a ball or capsule taken as a cube round it) carried through its node's transform.
    /// </summary>
    public static (Vector3 Centre, Vector3 Half) Extent(Collider c)
    {
        Vector3 h = c switch
        {
            BoxCollider b => b.Size * 0.5f,
            SphereCollider s => new Vector3(s.Radius),
            CapsuleCollider k => new Vector3(k.Radius + k.Height * 0.5f),
            MeshCollider m => new Vector3(m.Points.Count == 0 ? 0 : m.Points.Max(q => q.Length())),
            _ => new Vector3(float.PositiveInfinity),
        };
        h = Vector3.Abs(h);
        var t = c.Node.LocalToWorld;
        var centre = Vector3.Transform(c.Center, t);
        var half = new Vector3(
            MathF.Abs(t.M11) * h.X + MathF.Abs(t.M21) * h.Y + MathF.Abs(t.M31) * h.Z,
            MathF.Abs(t.M12) * h.X + MathF.Abs(t.M22) * h.Y + MathF.Abs(t.M32) * h.Z,
            MathF.Abs(t.M13) * h.X + MathF.Abs(t.M23) * h.Y + MathF.Abs(t.M33) * h.Z);
        return (centre, half);
    }
}
