using System.Numerics;

namespace Bowline.Game.Rope;

/// <summary>
/// Cuts drawn ropes with a swipe: the cutter's trigger follows the pointer (the mouse, or the first touch) while it
/// is down, and a link it leaves is cut, at most one every 0.2 s. Cuts may be limited in all and per rope piece.
/// The object also carries a 2D trigger (on a kinematic body), an audio source and a trail.
/// </summary>
public sealed class RopeCutter : Component
{
    public const string RopeTag = "rope2D";
    /// <summary>Seconds between two cuts.</summary>
    public const float CutPause = 0.2f;
    /// <summary>A new swipe draws no trail for this long, so the trail does not jump from where the last one ended.</summary>
    public const float TrailSettle = 0.05f;

    public bool useTouch;
    public AudioClip? cutSound;
    public Template? cutFX;
    public bool limitCutCount;
    public int maxCutCount = 5;
    public bool limitCutPerObject;
    public int maxCutPerObject = 2;
    public bool newMatPerChunk = true;
    [NotStored] public bool cutting;
    [NotStored] public bool cut = true;
    [NotStored] public int cutCount;
    [NotStored] public float lastCutTime;
    [NotStored] public float trailRendTime;
    [NotStored] public float dragEndTime;
    [NotStored] public Node? tr;
    [NotStored] public Camera? cam;
    [NotStored] public AudioSource? audioSrc;
    [NotStored] public TrailRenderer? trailRend;
    /// <summary>Per rope piece (its holder), the cuts granted after the first.</summary>
    [NotStored] public readonly Dictionary<SceneObject, int> ropeHash = new(ReferenceEqualityComparer.Instance);

    /// <summary>Physics steps done when the pointer last went down.</summary>
    private int _pressStep = -1;

    protected override void OnFirstEnabled()
    {
        tr = Node;
        cam = Camera.Main;
        audioSrc = GetComponent<AudioSource>();
        trailRend = GetComponent<TrailRenderer>();
        trailRendTime = trailRend?.time ?? 0;
        if (!limitCutCount) maxCutCount = cutCount + 1;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        bool down = useTouch ? input.TouchCount > 0 : input.PointerHeld;
        float now = World.Clock.Time;
        if (down)
        {
            if (!cam) cam = Camera.Main;
            var screen = useTouch ? input.Touches[0].Position : input.PointerPosition;
            if (cam != null)
            {
                var p = cam.ScreenToWorldPoint(new Vector3(screen, 0));
                tr!.Position = new Vector3(p.X, p.Y, -1);
            }
            if (!cutting) _pressStep = World.PhysicsStepCount;
            cutting = true;
            if (now > dragEndTime + TrailSettle && trailRend != null) trailRend.time = trailRendTime;
        }
        else
        {
            cutting = false;
            if (trailRend != null) trailRend.time = 0;
            dragEndTime = now;
        }
    }

    protected override void OnTriggerEnd2D(Collider2D other)
    {
        float now = World.Clock.Time;
        if (!(now > lastCutTime + CutPause) || other.IsTrigger || cutCount >= maxCutCount || !cutting) return;
        // The step that carries the cutter from where the last swipe ended to the new press cuts nothing (the
        // player did not drag across what lay on the way), nor the next, in which the simulation reports its exits.
        if (World.PhysicsStepCount <= _pressStep + 1) return;
        var parent = other.Node.Parent;
        if (parent == null || other.Tag != RopeTag) return;
        var hinge = ChainParts.Hinge(other.SceneObject);
        if (hinge == null) return;

        if (limitCutPerObject)
        {
            var piece = parent.SceneObject;
            if (ropeHash.TryGetValue(piece, out int granted))
            {
                cut = granted < maxCutPerObject - 1;
                if (cut) ropeHash[piece] = granted + 1;
            }
            else
            {
                ropeHash[piece] = 0;
                cut = true;
            }
            if (!cut) { lastCutTime = now; return; }
        }

        if (audioSrc != null && !audioSrc.IsPlaying)
        {
            audioSrc.clip = cutSound;
            audioSrc.Play();
        }
        hinge.Enabled = false;
        other.IsTrigger = true;
        var renderer = ChainParts.Renderer(other.SceneObject);
        if (renderer != null) renderer.Enabled = false;
        if (cutFX != null) RopeEffects.Spawn(cutFX, other.Node.Position);
        parent.SceneObject.GetComponent<UseLineRenderer>()?.Split(other.Name, newMatPerChunk);
        if (limitCutCount) cutCount++;
        lastCutTime = now;
    }
}
