using System.Numerics;
using InputKey = Bowline.Engine.Input.Key;

namespace Bowline.Game.Shooting;

/// <summary>
/// The archer of a level. The player presses anywhere and pulls away like a slingshot: the aim points from the
/// pointer back towards the press point and the length of the pull sets the power. The archer drives the preview,
/// poses its model, nocks arrows from the pool, looses them, and keeps every arrow of the level so that the level
/// can give them back to the pool. Without a pointer, the keys or a pad aim through <see cref="KeyAim"/> and the
/// preview shows the aim as a pull would.
/// </summary>
public sealed class Player : Component
{
    /// <summary>A drag longer than this (pixels) starts the level and may show the preview.</summary>
    const float START_DRAG = 10f;
    /// <summary>Pixels of pull per unit of launch speed.</summary>
    internal const float PIXELS_TO_POWER = 0.1f;
    internal const float MIN_POWER = 5f;
    internal const float MAX_POWER = 30f;
    /// <summary>The pooled arrow template.</summary>
    public const string ARROW_TEMPLATE = "Arrow", ARROW_DIR = "Arrow/";
    /// <summary>How far back a fully drawn arrow sits on the holder's local x axis.</summary>
    const float DRAW_LENGTH = 0.5f;

    public readonly string blendAnimStr = "Blend";
    public readonly string dynamicsAnimStr = "Dynamics";
    public PlayerAnimState state = PlayerAnimState.Standby;
    [NotStored] public Parabola? parabola;
    [NotStored] public AnimationController? anim;
    /// <summary>The arrow holder: a nocked arrow sits under it.</summary>
    public Node? arrowPar;
    [NotStored] public Arrow? arrow;
    public Vector3 arrowPos;
    public Vector3 downPos;
    [NotStored] public List<Arrow> arrowsList = new();
    public bool isDown;
    /// <summary>Shortest draw, in seconds, that may loose an arrow.</summary>
    public float cd = 0.2f;
    /// <summary>Game-clock time at which the archer last began to draw.</summary>
    public float deltaTime;
    /// <summary>The current touch was last seen over the UI (touch screens only).</summary>
    public bool isClickUI;
    /// <summary>The aim the keys and the pad set.</summary>
    [NotStored] public KeyAim keyAim = new();
    /// <summary>The bow is drawn by the keys or a pad rather than the pointer.</summary>
    [NotStored] public bool isKeyDrawn;
    /// <summary>Arrows loosed in this level since it started (a restart makes a fresh archer); the stars count them.</summary>
    [NotStored] public int shotsTaken;

    protected override void OnCreated()
    {
        parabola = GetComponent<Parabola>();
        anim = GetComponentInChildren<AnimationController>(true);
    }

    protected override void OnFirstEnabled()
    {
        if (arrowPar != null) arrowPos = arrowPar.LocalPosition;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        AimWithKeys(input);
        // A press meant for a button never aims.
        if (MeantForUI(input)) return;
        if (BattleManager.Instance.isLevelOver)
        {
            // A won level takes no more shots: a draw under way is let go without shooting.
            if (isDown) { isDown = false; ChangeState(PlayerAnimState.Standby); parabola?.SetShowLine(false); }
            return;
        }

        var pointer = new Vector3(input.PointerPosition, 0);
        if (input.PointerPressed)
        {
            isKeyDrawn = false; // the pointer takes the bow over
            downPos = pointer;
            BattleManager.Instance.PlaySoundEffect(SoundType.Arco);
            isDown = true;
            return;
        }
        if (input.PointerHeld && isDown)
        {
            Hold(pointer);
            return;
        }
        if (input.PointerReleased && isDown) Release(pointer);
    }

    /// <summary>
    /// Whether the pointer is the UI's this frame: the mouse whenever it is over the UI, a finger while it is over
    /// the UI and in the frame it lifts after that. A finger that began over the UI and slid off never pressed
    /// the bow, so it draws nothing.
    /// </summary>
    bool MeantForUI(InputState input)
    {
        if (input.TouchCount == 0)
        {
            isClickUI = false;
            return CanvasSystem.IsPointerOverUI();
        }
        var touch = input.Touches[0];
        if (touch.Phase == TouchPhase.Began) isClickUI = false; // a new finger: what the last one did is over
        if (CanvasSystem.OfCurrentWorld()?.Raycast(touch.Position) != null)
        {
            isClickUI = true;
            return true;
        }
        if (isClickUI && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isClickUI = false;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The keys' and the pad's draw: moving the aim or pressing Space (south) draws the bow at the kept aim, and
    /// letting Space go looses. A release too soon after the draw began keeps the bow drawn, so a first quick tap
    /// shows the aim and the next one shoots.
    /// </summary>
    void AimWithKeys(InputState input)
    {
        if (BattleManager.Instance.isLevelOver)
        {
            if (isKeyDrawn) { isKeyDrawn = false; ChangeState(PlayerAnimState.Standby); parabola?.SetShowLine(false); }
            return;
        }
        if (!isKeyDrawn && !KeyAim.Touched(input)) return;
        // While a panel is up, or the focus is on the buttons at the edges, the keys work those; a draw by the
        // pointer keeps the bow.
        var canvases = CanvasSystem.OfCurrentWorld();
        if (isDown || (canvases != null && (canvases.CoversCentre() || canvases.Focus.Shown))) return;
        bool moved = keyAim.Update(input, World.Clock.TimeDouble, World.Clock.Delta);
        if (!isKeyDrawn && (moved || input.GetKeyDown(InputKey.Space) || input.GetKeyDown(InputKey.PadSouth)))
        {
            isKeyDrawn = true;
            BattleManager.Instance.PlaySoundEffect(SoundType.Arco);
        }
        if (!isKeyDrawn) return;
        var (pull, dynamics) = keyAim.AsPull();
        CreateArrow();
        ChangeState(PlayerAnimState.Prepare);
        SetAngle(pull, dynamics);
        BattleManager.Instance.StartLevel();
        if (KeyAim.Loosed(input) && dynamics * PIXELS_TO_POWER > MIN_POWER && World.Clock.Time - deltaTime > cd)
        {
            isKeyDrawn = false;
            Shot();
        }
    }

    void Hold(Vector3 pointer)
    {
        float dynamics = Vector3.Distance(pointer, downPos);
        var drag = new Vector2(pointer.X - downPos.X, pointer.Y - downPos.Y);
        CreateArrow();
        ChangeState(PlayerAnimState.Prepare);
        SetAngle(-drag, dynamics);
        if (dynamics > START_DRAG) BattleManager.Instance.StartLevel();
        else parabola?.SetShowLine(false);
    }

    void Release(Vector3 pointer)
    {
        isDown = false;
        float dynamics = Vector3.Distance(pointer, downPos);
        if (dynamics * PIXELS_TO_POWER > MIN_POWER && World.Clock.Time - deltaTime > cd)
        {
            Shot();
            return;
        }
        // Too short or too quick: the arrow stays on the bow for the next draw.
        ChangeState(PlayerAnimState.Standby);
        parabola?.SetShowLine(false);
    }

    /// <summary>Aims along the pull vector <paramref name="v"/> with the power of a <paramref name="dynamics"/>-pixel pull.</summary>
    public void SetAngle(Vector2 v, float dynamics)
    {
        float power = dynamics * PIXELS_TO_POWER;
        if (power > MAX_POWER) power = MAX_POWER;
        else if (power < MIN_POWER)
        {
            parabola?.SetShowLine(false);
            power = MIN_POWER;
        }
        else parabola?.SetShowLine(true);

        float a = AngleFromUp(v);
        if (v.X < 0) a = -a;
        parabola?.SetAngle(a, power);

        float drawn = (power - MIN_POWER) / (MAX_POWER - MIN_POWER);
        if (anim != null)
        {
            // An aim of exactly 0 mirrors the archer too.
            anim.Node.LocalScale = a > 0 ? Vector3.One : new Vector3(-1, 1, 1);
            anim.SetFloat(blendAnimStr, MathF.Abs(a) / 180f);
            anim.SetFloat(dynamicsAnimStr, drawn);
        }
        if (arrow != null && arrowPar != null) arrowPar.LocalPosition = arrowPos + new Vector3(drawn * DRAW_LENGTH, 0, 0);
    }

    public void ChangeState(PlayerAnimState newState)
    {
        if (newState == state) return;
        state = newState;
        switch (newState)
        {
            case PlayerAnimState.Standby:
                anim?.SetTrigger("Standby");
                break;
            case PlayerAnimState.Prepare:
                anim?.SetTrigger("Hold");
                deltaTime = World.Clock.Time;
                break;
            case PlayerAnimState.Attack:
                anim?.SetTrigger("Shot");
                break;
        }
    }

    /// <summary>Nocks an arrow from the pool, unless one is on the bow already.</summary>
    public void CreateArrow()
    {
        if (arrow != null) return;
        var spawned = ObjectPool.Instance.Spawn(ARROW_TEMPLATE, ARROW_DIR, null);
        var fresh = spawned?.GetComponent<Arrow>();
        if (fresh == null) return; // no arrow template: the archer just cannot shoot
        fresh.Init();
        var n = fresh.Node;
        n.Position = Vector3.Zero;
        n.SetParent(arrowPar ?? Node, true);
        n.LocalPosition = Vector3.Zero;
        n.LocalEulerAngles = new Vector3(0, 90, 0);
        // An arrow from the pool is still where it was left (stuck in the last level, or fallen far below): its body
        // jumps to the bow, or the next step would sweep it all the way here through whatever lies between.
        fresh.body?.Teleport();
        arrowsList.Add(fresh);
        arrow = fresh;
    }

    /// <summary>Looses the nocked arrow along the previewed arc.</summary>
    public void Shot()
    {
        BattleManager.Instance.PlaySoundEffect(SoundType.Xiu);
        if (arrow == null) return;
        shotsTaken++;
        arrow.Node.SetParent(Node.Parent, true);
        arrow.Node.LocalScale = Vector3.One;
        ChangeState(PlayerAnimState.Attack);
        parabola?.SetBullet(arrow);
        parabola?.SetShowLine(false);
        arrow = null;
    }

    public void AddArrowToList(Arrow a) => arrowsList.Add(a);

    /// <summary>Gives every arrow of this archer back to the pool, out of the level so that they outlive it.</summary>
    public void Recycle()
    {
        var keeper = Node.Parent?.Parent;
        foreach (var a in arrowsList)
        {
            if (a == null) continue; // destroyed with something it stuck in
            a.Node.SetParent(keeper, true);
            a.Recycle();
        }
        arrowsList.Clear();
    }

    public void ChangeArrow(MeshRenderer? meshSource, MeshRenderer? rendererSource)
    {
        foreach (var a in arrowsList)
            if (a != null) a.ChangeMesh(meshSource, rendererSource);
    }

    /// <summary>Unsigned angle in degrees between the screen's up direction and <paramref name="v"/>.</summary>
    static float AngleFromUp(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-15f) return 0;
        float cos = Math.Clamp(v.Y / length, -1f, 1f);
        return MathF.Acos(cos) * Rotations.Rad2Deg;
    }
}
