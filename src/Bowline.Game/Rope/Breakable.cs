using System.Numerics;

namespace Bowline.Game.Rope;

/// <summary>
/// Lets a link break when it is bent past <see cref="breakAngle"/> against the link its hinge holds, or pulled
/// further than <see cref="breakDistance"/> from it, after a second of grace from being switched on. A broken link
/// drops its hinge, turns into an invisible trigger and splits a drawn rope. Every link shares one sound player.
/// </summary>
public sealed class Breakable : Component
{
    public const string SoundPlayerName = "Break Sound Player";
    /// <summary>Seconds after being switched on before a link may break (a rope settles as it is built).</summary>
    public const float Grace = 1f;

    /// <summary>The shared "Break Sound Player"; one per world, since a source lives in one.</summary>
    [NotStored] public AudioSource? audioSrc;
    public float breakAngle = 30f;
    public float breakDistance = 1.3f;
    public bool newMatPerChunk = true;
    public bool limitBreakCount;
    public int maxBreakCount = 3;
    public AudioClip? chainBreakSound;
    public Template? breakFX;
    [NotStored] public HingeJoint2D? joint;
    [NotStored] public HingeJoint2D? connectedJoint;
    [NotStored] public Node? connectedObject;
    [NotStored] public Node? tr;
    [NotStored] public bool broken;
    [NotStored] public bool jointGot;
    [NotStored] public float time;
    [NotStored] public int breakCount;

    protected override void OnCreated() => audioSrc = SharedSoundPlayer(World);

    /// <summary>The world's one break sound source, made at the main camera the first time a link needs it.</summary>
    public static AudioSource SharedSoundPlayer(World world)
    {
        var existing = world.Find(SoundPlayerName);
        var source = existing?.GetComponent<AudioSource>();
        if (source != null) return source;
        var player = existing ?? new SceneObject(world, SoundPlayerName);
        var cam = Camera.Main;
        if (cam != null) player.Node.Position = cam.Node.Position;
        source = player.AddComponent<AudioSource>();
        source.playOnEnable = false;
        return source;
    }

    protected override void OnEnabled()
    {
        breakCount = 0;
        broken = false;
        jointGot = false;
        tr ??= Node;
        joint ??= GetComponent<HingeJoint2D>();
        if (!limitBreakCount) maxBreakCount = breakCount + 1;
        time = World.Clock.Time;
    }

    public void GetConnectedObject()
    {
        connectedObject = joint?.ConnectedBody?.Node;
        connectedJoint = joint?.ConnectedBody?.GetComponent<HingeJoint2D>();
        jointGot = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!(World.Clock.Time > time + Grace) || breakCount >= maxBreakCount || broken) return;
        if (joint && joint!.ConnectedBody)
        {
            if (!jointGot) GetConnectedObject();
            bool justBroke = false;
            if (connectedJoint && connectedObject != null && !connectedObject.SceneObject.IsDestroyed
                && Angle(tr!.Up, connectedObject.Up) > breakAngle)
            {
                Break();
                justBroke = true;
            }
            if (!justBroke && connectedObject != null && !connectedObject.SceneObject.IsDestroyed
                && Vector3.Distance(tr!.Position, connectedObject.Position) > breakDistance)
                Break();
        }
        if (!joint || (jointGot && !joint!.Enabled)) broken = true;
    }

    public void Break()
    {
        if (limitBreakCount)
        {
            // Counted against the whole piece, so each rope piece breaks at most maxBreakCount times.
            var parent = Node.Parent;
            if (parent == null) breakCount++;
            else
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    var b = parent.GetChild(i).SceneObject.GetComponent<Breakable>();
                    if (b != null) b.breakCount++;
                }
        }
        if (joint)
        {
            joint!.Enabled = false;
            var collider = ChainParts.Collider(SceneObject);
            if (collider != null) collider.IsTrigger = true;
            var renderer = ChainParts.Renderer(SceneObject);
            if (renderer != null) renderer.Enabled = false;
        }
        if (breakFX != null) RopeEffects.Spawn(breakFX, Node.Position);
        if (!audioSrc) audioSrc = SharedSoundPlayer(World);
        if (!audioSrc!.IsPlaying)
        {
            audioSrc.Enabled = true;
            audioSrc.clip = chainBreakSound;
            audioSrc.Play();
        }
        broken = true;
        if (joint && Node.Parent?.SceneObject.GetComponent<UseLineRenderer>() is { } line) line.Split(Name, newMatPerChunk);
    }

    /// <summary>Degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = a.Length() * b.Length();
        if (d < 1e-12f) return 0;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rotations.Rad2Deg;
    }
}
