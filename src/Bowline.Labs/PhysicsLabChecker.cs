using System.Numerics;

namespace Bowline.Labs;

/// <summary>
/// Watches the physics lab every physics step and ends the run with a message when something goes wrong:
/// a body leaves the lab's bounds, turns NaN or moves faster than is sane, or a rope stretches too far.
/// It also expects the counting zone to have seen the falling box within the first seconds.
/// </summary>
public sealed class PhysicsLabChecker : Component
{
    public Vector3 BoundsMin = new(-20, -2, -10);
    public Vector3 BoundsMax = new(20, 20, 10);
    public float MaxSpeed = 40f;
    /// <summary>Largest allowed stretch of a rope, as a share of its rest length.</summary>
    public float MaxStretch = 0.05f;
    public TriggerCounter? Zone;
    /// <summary>Seconds within which the zone must have counted an entry.</summary>
    public float ZoneDeadline = 4f;
    /// <summary>Seconds between progress lines in the log.</summary>
    public float ReportEvery = 20f;

    private List<RopeGauge>? _ropes;
    private List<Body2D> _bodies2D = new();
    private readonly Dictionary<RopeGauge, float> _worst = new();
    private int _steps;
    private float _nextReport;

    protected override void OnPhysicsStep()
    {
        var physics = PhysicsWorld.Of(World);
        if (_ropes == null)
        {
            _ropes = RopeGauge.Find3D(World).Concat(RopeGauge.Find2D(World)).ToList();
            _bodies2D = World.FindComponents<Body2D>();
            foreach (var r in _ropes) { _worst[r] = 0; Log.Info($"PhysicsLab: rope '{r.Name}' of {r.Links} links, rest length {r.RestLength:0.###}"); }
            if (_ropes.Count == 0) Fail("no rope found in the lab");
        }
        _steps++;
        float t = _steps * Clock.FixedStep;

        foreach (var b in physics.Bodies) Check(b.Name, b.Node.Position, b.Velocity);
        foreach (var b in _bodies2D) if (b) Check(b.Name, b.Node.Position, new Vector3(b.Velocity, 0));
        foreach (var r in _ropes)
        {
            float s = r.Stretch;
            if (float.IsNaN(s)) Fail($"rope '{r.Name}' measures NaN");
            _worst[r] = MathF.Max(_worst[r], s);
            if (s > MaxStretch) Fail($"rope '{r.Name}' stretched {s * 100:0.##} % past its rest length at {t:0.##} s (limit {MaxStretch * 100:0.##} %)");
        }
        if (Zone != null && t >= ZoneDeadline && Zone.Entered == 0) Fail($"the counting zone saw nothing enter within {ZoneDeadline} s");

        if (t >= _nextReport)
        {
            _nextReport += ReportEvery;
            Log.Info($"PhysicsLab: {t:0} s, zone entries {Zone?.Entered ?? 0}, worst stretch " +
                string.Join(", ", _ropes.Select(r => $"{r.Name} {_worst[r] * 100:0.###} %")));
        }
    }

    private void Check(string name, Vector3 p, Vector3 v)
    {
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(v.X + v.Y + v.Z)) Fail($"'{name}' turned NaN");
        if (p.X < BoundsMin.X || p.Y < BoundsMin.Y || p.Z < BoundsMin.Z || p.X > BoundsMax.X || p.Y > BoundsMax.Y || p.Z > BoundsMax.Z)
            Fail($"'{name}' left the lab at {p}");
        if (v.Length() > MaxSpeed) Fail($"'{name}' moves at {v.Length():0.#} units/s (limit {MaxSpeed})");
    }

    private static void Fail(string message)
    {
        Log.Error("PhysicsLab failed: " + message);
        throw new InvalidOperationException("PhysicsLab failed: " + message);
    }
}
