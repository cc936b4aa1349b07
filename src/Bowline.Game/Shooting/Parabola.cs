using System.Numerics;

namespace Bowline.Game.Shooting;

/// <summary>
/// The aim and its preview. Turns the aim pivot, holds the launch speed, draws the expected flight as a row of
/// short dashes that crawl along the path and stop before the first obstacle, and launches the arrow from the pivot
/// with the same numbers, so that it flies along the dashes.
/// </summary>
public sealed class Parabola : Component
{
    /// <summary>Flight time reported when nothing lies on the path.</summary>
    public const float NO_HIT = float.MaxValue;
    /// <summary>How fast the dash pattern crawls, as a share of the game clock's pace.</summary>
    const float CRAWL_RATE = 0.2f;
    /// <summary>The dark edge round each dash that keeps the white dashes readable on snow and pale skies.</summary>
    static readonly Color DASH_OUTLINE = new(0.08f, 0.11f, 0.18f, 0.8f);
    const float DASH_OUTLINE_WIDTH = 0.028f;

    /// <summary>The aim pivot; its forward axis is the launch direction. Its child "Arc" holds the dashes.</summary>
    public Node? player;
    /// <summary>Layers whose colliders stop the preview.</summary>
    public LayerMask HitLayer;
    public Material? LineMaterial;
    /// <summary>Gap between two dashes, seconds of flight time (0 to 1).</summary>
    public float segmentBreak;
    /// <summary>Launch speed, world units per second (0 to 30).</summary>
    public float startVelocity;
    public float segmentwidth = 0.1f;
    /// <summary>Flight time the dashes cover, their gaps left out: each dash is this over <see cref="segmentCount"/>.</summary>
    public float arcDuration = 3f;
    public float arcTimeOffset;
    public float currentTimeOffset;
    public float hitTime = NO_HIT;
    public float launchAngle;
    public bool IsUseGravity;
    public readonly int segmentCount = 40;
    [NotStored] public List<LineRenderer> LineList = new();
    [NotStored] public PhysicsHit hitInfo;
    [NotStored] public Arrow? bullet;
    public Vector3 arcSpeed;
    public bool isShowLine;

    /// <summary>Flight time one dash covers.</summary>
    public float Seg => arcDuration / segmentCount;

    Node? ArcHolder => player?.Find("Arc");

    protected override void OnFirstEnabled() => CreateArc();

    protected override void OnFrame()
    {
        if (isShowLine) DrawArc();
    }

    /// <summary>Points the pivot at <paramref name="angle"/> degrees from straight up (positive to the right) and sets the launch speed.</summary>
    public void SetAngle(float angle, float dynamics)
    {
        startVelocity = dynamics;
        if (player != null) player.LocalEulerAngles = new Vector3(angle - 90, 90, 0);
    }

    public void SetShowLine(bool show)
    {
        isShowLine = show;
        ArcHolder?.SceneObject.SetActive(show);
    }

    public void SetBullet(Arrow arrow)
    {
        bullet = arrow;
        if (player == null) return;
        float p = player.EulerAngles.X;
        launchAngle = p > 180 ? 360 - p : p < 180 ? -p : 180;
        InitBullet();
    }

    /// <summary>Where the arrow is expected <paramref name="t"/> seconds after leaving the pivot.</summary>
    public Vector3 GetTimePosition(float t)
    {
        Vector3 g = IsUseGravity ? PhysicsWorld.Of(World).Gravity : Vector3.Zero;
        Vector3 start = player?.Position ?? Node.Position;
        return start + arcSpeed * t + g * (0.5f * t * t);
    }

    /// <summary>
    /// Whether the preview ends at <paramref name="c"/>: anything on the hit layers, and a prop that takes the arrow
    /// off its arc (a black hole, a ring, a plate, a box); keys, gifts and bombs are flown through.
    /// </summary>
    public static bool StopsPreview(Collider c) =>
        c.Layer != Tags.PropLayer || c.GetComponent<Prop>() is { EndsArc: true };

    static readonly Func<Collider, bool> StopsPreviewCheck = StopsPreview;

    /// <summary>The layers <see cref="GetHitTime"/> searches: the hit layers and the props'.</summary>
    public LayerMask PreviewLayers => new(HitLayer.Value | (1 << Tags.PropLayer));

    /// <summary>
    /// Flight time the dashes can reach: every dash with its gap, and the crawl of one more. The obstacle search
    /// covers all of it, or the last dashes would run on through whatever lies beyond it.
    /// </summary>
    public float PreviewSpan => segmentCount * (Seg + MathF.Max(0, segmentBreak)) + Seg;

    /// <summary>Flight time of the first obstacle on the path, linear along the chord that meets it, or <see cref="NO_HIT"/>.</summary>
    public float GetHitTime(out PhysicsHit hit)
    {
        hit = default;
        if (segmentCount < 1) return NO_HIT;
        var physics = PhysicsWorld.Of(World);
        var layers = PreviewLayers;
        float seg = Seg;
        Vector3 p0 = GetTimePosition(0);
        float t = 0;
        int chords = (int)MathF.Ceiling(PreviewSpan / seg);
        for (int k = 0; k < chords; k++)
        {
            float t1 = t + seg;
            Vector3 p1 = GetTimePosition(t1);
            if (physics.LineCast(p0, p1, layers, StopsPreviewCheck, out hit))
            {
                float length = Vector3.Distance(p0, p1);
                return t + seg * (hit.Distance / length);
            }
            p0 = p1;
            t = t1;
        }
        return NO_HIT;
    }

    public void SetPostion(int index, Vector3 start, Vector3 end)
    {
        var line = LineList[index];
        line.Enabled = true;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }

    /// <summary>Hides the two dashes nearest the archer and every dash from <paramref name="Num"/> on.</summary>
    public void HideLine(int Num)
    {
        for (int i = 0; i < LineList.Count; i++)
            if (i < 2 || i >= Num) LineList[i].Enabled = false;
    }

    /// <summary>Makes the dash renderers once; they are reused every frame.</summary>
    public void CreateArc()
    {
        var holder = ArcHolder;
        if (holder == null)
        {
            Log.Warning($"{this}: the aim pivot has no \"Arc\" child; the preview cannot be drawn.");
            return;
        }
        for (int i = 0; i < segmentCount; i++)
        {
            var dash = new SceneObject(World, "Arc_" + i);
            dash.Node.SetParent(holder, false);
            var line = dash.AddComponent<LineRenderer>();
            line.positionCount = 2;
            line.startWidth = segmentwidth;
            line.endWidth = segmentwidth;
            line.material = LineMaterial;
            line.outlineColor = DASH_OUTLINE;
            line.outlineWidth = DASH_OUTLINE_WIDTH;
            line.Enabled = false;
            LineList.Add(line);
        }
    }

    public void DrawArc()
    {
        if (player == null || LineList.Count < segmentCount) return;
        arcSpeed = player.Forward * startVelocity;

        float now = World.Clock.Time;
        float seg = Seg;
        currentTimeOffset = (now - arcTimeOffset) * CRAWL_RATE;
        if (currentTimeOffset > seg + segmentBreak)
        {
            currentTimeOffset = 0;
            arcTimeOffset = now;
        }

        hitTime = GetHitTime(out hitInfo);

        int i = 0;
        float t = currentTimeOffset;
        while (true)
        {
            SetPostion(i, GetTimePosition(t), GetTimePosition(t + seg));
            t += seg + segmentBreak;
            if (t > hitTime) break;
            i++;
            if (i >= segmentCount) break;
        }
        HideLine(i);
    }

    /// <summary>Puts the arrow on the pivot and sends it off with the preview's numbers.</summary>
    public void InitBullet()
    {
        if (bullet == null || player == null) return;
        // The pivot may have turned since the last preview frame; launch along where it points now.
        arcSpeed = player.Forward * startVelocity;
        bullet.Node.SetPositionAndRotation(player.Position, player.Rotation);
        bullet.Init(arcSpeed, player.Forward, startVelocity, launchAngle);
    }
}
