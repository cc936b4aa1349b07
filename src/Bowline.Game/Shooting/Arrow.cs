using System.Numerics;

namespace Bowline.Game.Shooting;

/// <summary>
/// One arrow from the pool. It rests on the bow until the shot, then flies the previewed arc (or straight, after
/// some props), and reacts to what its trigger meets: it cuts ropes, sticks into captives and scenery, and hands
/// itself to props. The fields from <see cref="trail"/> on, and the flight flags, are what props change.
/// </summary>
public sealed class Arrow : Component
{
    const float DEG2RAD = 0.017453292f;
    const float RAD2DEG = 57.29578f;
    /// <summary>The child of a stretched block that holds the arrows stuck in it.</summary>
    const string STUCK_ARROWS = "Stuck Arrows";
    /// <summary>Units per second of straight flight at speed factor 1.</summary>
    const float STRAIGHT_SPEED = 30f;
    /// <summary>The pooled burst shown where a rope is cut.</summary>
    public const string CUT_EFFECT = "effect_baodian", CUT_EFFECT_DIR = "Effect/";

    static readonly Vector3 RisingModelEuler = new(0, 90, -90);
    static readonly Vector3 FallingModelEuler = new(0, 90, 90);

    public bool isMove;
    public bool isDirMove;
    /// <summary>Direction and speed factor: -1 mirrors the flight horizontally.</summary>
    public float speed = 1.5f;
    public float currentTime;
    /// <summary>Seconds of arc flight so far: the frames' durations added up since the launch.</summary>
    public float flightTime;
    public Vector3 playerForward;
    public float velocityX;
    public float velocityY;
    public Vector3 arcSpeed;
    public float startVelocity;
    public float launchAngle;

    public TrailRenderer? trail;
    public Body? body;
    public Collider? collider;
    /// <summary>The prop that last sent this arrow on a straight course; it is not triggered again.</summary>
    public Prop? prop;
    /// <summary>The model node, the root's first child.</summary>
    public Node? child;
    public MeshRenderer? modelMesh;
    public MeshRenderer? modelRenderer;

    /// <summary>Where the tip points: the model's local right axis, negated, in world space.</summary>
    public Vector3 PointingDirection => child != null ? -child.Right : -Node.Right;

    protected override void OnCreated()
    {
        trail = GetComponentInChildren<TrailRenderer>(true);
        body = GetComponentInChildren<Body>(true);
        collider = GetComponent<Collider>();
        child = Node.ChildCount > 0 ? Node.GetChild(0) : null;
        modelMesh = GetComponentInChildren<MeshRenderer>(true);
        modelRenderer = modelMesh;
    }

    /// <summary>Resets the arrow to resting: no flight, trigger switched off, trail hidden, the selected skin on.</summary>
    public void Init()
    {
        speed = 1;
        if (collider != null)
        {
            collider.IsTrigger = true;
            collider.Enabled = false;
        }
        if (body != null)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
            body.LockToPlane = false; // a dropped arrow was held in the plane
            body.Velocity = Vector3.Zero;
        }
        if (child != null) child.LocalEulerAngles = RisingModelEuler;
        Node.Position = Vector3.Zero;
        prop = null;
        isMove = false;
        isDirMove = false;
        SetTrailShown(false);
        int skin = GameData.Instance.PlayerInfo.selectArrowID;
        if (modelMesh != null) modelMesh.mesh = BattleManager.Instance.GetArrowMesh(skin);
        if (modelRenderer != null) modelRenderer.material.mainTexture = BattleManager.Instance.GetArrowTexture(skin);
    }

    /// <summary>Launches along the arc that starts with <paramref name="arcSpeed"/>.</summary>
    public void Init(Vector3 arcSpeed, Vector3 playerForward, float startVelocity, float launchAngle)
    {
        this.arcSpeed = arcSpeed;
        this.playerForward = playerForward;
        this.startVelocity = startVelocity;
        this.launchAngle = launchAngle;
        currentTime = World.Clock.Time;
        flightTime = 0;
        isMove = true;
        isDirMove = false;
        OpenCrash();
    }

    /// <summary>Makes the arrow live: trail drawn afresh, body free, trigger on.</summary>
    public void OpenCrash()
    {
        SetTrailShown(true);
        trail?.Clear();
        if (body != null) body.IsKinematic = false;
        if (collider != null) collider.Enabled = true;
    }

    /// <summary>Ends the flight: the arrow stays where it is and meets nothing more.</summary>
    public void Stop()
    {
        isMove = false;
        SetTrailShown(false);
        if (body != null) body.IsKinematic = true;
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>Turns the model so that its tip leads along the root's up axis, as in straight flight.</summary>
    public void TipAlongUp()
    {
        if (child != null) child.LocalEulerAngles = RisingModelEuler;
    }

    /// <summary>
    /// Hands the arrow to physics: it stops flying and drops from where it is as a solid body. It stays in the
    /// level's plane, so a tumble cannot carry it out of view.
    /// </summary>
    public void Drop()
    {
        isMove = false;
        if (collider != null) collider.IsTrigger = false;
        if (body == null) return;
        body.LockToPlane = true;
        body.UseGravity = true;
    }

    public void Recycle()
    {
        isMove = false;
        ObjectPool.Instance.Unspawn(SceneObject);
    }

    /// <summary>Takes the mesh of one model and the look of another (a skin picked in the shop).</summary>
    public void ChangeMesh(MeshRenderer? meshSource, MeshRenderer? rendererSource)
    {
        if (modelMesh != null && meshSource != null) modelMesh.mesh = meshSource.mesh;
        if (modelRenderer != null && rendererSource != null) modelRenderer.material = rendererSource.material.Clone();
    }

    protected override void OnFrame()
    {
        if (!isMove) return;
        float dt = World.Clock.Delta;
        if (isDirMove) FlyStraight(dt);
        else FlyArc(dt);
    }

    /// <summary>
    /// Moves by the exact integral of the velocity over the frame: the vertical speed is linear in time, so its
    /// mean over the frame is its value at the frame's middle. The arrow then lies on the preview at any frame rate.
    /// </summary>
    void FlyArc(float dt)
    {
        float t0 = flightTime, t1 = t0 + dt;
        flightTime = t1;
        float g = PhysicsWorld.Of(World).Gravity.Y;
        float rise = startVelocity * MathF.Sin(launchAngle * DEG2RAD);
        velocityX = arcSpeed.Length();
        velocityY = rise + t1 * g;
        Vector3 h = playerForward * speed * velocityX;
        Node.Position += new Vector3(h.X * dt, rise * dt + 0.5f * g * (t1 * t1 - t0 * t0), h.Z * dt);

        float pitch = MathF.Atan(new Vector2(h.X, h.Z).Length() / velocityY) * RAD2DEG;
        if (float.IsNaN(pitch)) pitch = 0;
        // Once falling, the model turns over so that its tip leads; it stays turned for the rest of the flight.
        if (pitch < 0 && child != null) child.LocalEulerAngles = FallingModelEuler;
        Node.EulerAngles = new Vector3(pitch * speed, Node.EulerAngles.Y, 0);
    }

    void FlyStraight(float dt) => Node.Position += Node.Up * (STRAIGHT_SPEED * speed * dt);

    protected override void OnTriggerBegin(Collider other)
    {
        var hit = other.SceneObject;
        switch (hit.Tag)
        {
            case Tags.Rope:
                CutRope(hit);
                break;
            case Tags.Role:
            case Tags.Platform:
                if (!isMove) return;
                Stop();
                StickInto(hit.Node);
                if (hit.Tag == Tags.Role) hit.GetComponentInParent<Human>()?.Hit();
                break;
            case Tags.Prop:
                var p = hit.GetComponent<Prop>();
                if (p != null && p != prop) p.Effect(this);
                break;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        var hit = contact.OtherObject;
        if (!hit.CompareTag(Tags.Role)) return;
        // Only a free-falling arrow touches things solidly; it comes to rest in the captive without hurting it.
        Stop();
        StickInto(hit.Node);
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>
    /// Sticks the arrow into what it hit, to move with it from now on. Blocks are boxes stretched by their node's
    /// scale, and a turned arrow under a stretched node would be stretched with it (a beam made an arrow ten times
    /// its length); such a node holds its arrows through a child that undoes the stretch.
    /// </summary>
    void StickInto(Node hit)
    {
        Vector3 s = hit.LocalScale;
        bool stretched = (s.X != s.Y || s.Y != s.Z) && s.X != 0 && s.Y != 0 && s.Z != 0;
        Node.SetParent(stretched ? hit.Find(STUCK_ARROWS) ?? NewHolder(hit, s) : hit, true);
    }

    Node NewHolder(Node hit, Vector3 scale)
    {
        var holder = new SceneObject(World, STUCK_ARROWS).Node;
        holder.SetParent(hit, false);
        holder.LocalScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
        return holder;
    }

    /// <summary>
    /// The hit link and every link below it vanish, down to the load at the end, which is freed:
    /// a captive is rescued, any other load is told through <see cref="IRopeLoad"/>.
    /// </summary>
    void CutRope(SceneObject link)
    {
        var j = link.GetComponent<Joint>();
        var burst = ObjectPool.Instance.Spawn(CUT_EFFECT, CUT_EFFECT_DIR, null);
        if (burst != null) burst.Node.Position = (j?.Node ?? link.Node).Position;
        link.GetComponentInParent<Sphere>()?.Break();

        while (j != null)
        {
            j.SceneObject.SetActive(false);
            var next = j.ConnectedBody;
            if (next == null) return;
            var n = next.GetComponent<Joint>();
            if (n == null) next.GetComponent<IRopeLoad>()?.OnRopeCut(this);
            if (n is CharacterJoint)
            {
                // The rope was tied to a captive's limb: the captive is free, its body stays.
                n.GetComponentInParent<Human>()?.Rescue();
                return;
            }
            j = n;
        }
    }

    void SetTrailShown(bool shown)
    {
        if (trail == null) return;
        // A trail on the root itself is switched alone, so hiding it never hides the arrow.
        if (trail.SceneObject == SceneObject) trail.Enabled = shown;
        else trail.SceneObject.SetActive(shown);
    }
}
