using System.Numerics;

namespace Bowline.Tests.Props;

/// <summary>
/// The game's own canvas and save (through <see cref="PanelFixture"/>), a level in play with an archer, the real
/// prop and arrow templates, and the sound effects written down as they play. Arrows are sent off by hand.
/// </summary>
internal sealed class PropRange : IDisposable
{
    public readonly PanelFixture F = new();
    public readonly Level Level;
    public readonly Player Player;
    public readonly List<SoundType> Sounds = new();

    public PropRange()
    {
        var level = new SceneObject("Level");
        var archer = new SceneObject("Archer");
        archer.Node.SetParent(level.Node, false);
        Player = archer.AddComponent<Player>();
        Level = level.AddComponent<Level>();
        var battle = BattleManager.Instance;
        battle.level = Level;
        battle.audio = new SceneObject("Audio").AddComponent<AudioSource>();
        var clips = Enum.GetValues<SoundType>().Select(_ => new AudioClip { Length = 0.2f }).ToArray();
        battle.clip = clips;
        F.Game.World.GetSystem<AudioSystem>().Backend = new Recorder(clip => Sounds.Add((SoundType)Array.IndexOf(clips, clip)));
        F.Step(1 / 60f);
    }

    private sealed class Recorder(Action<AudioClip> played) : IAudioBackend
    {
        private int _next;
        public int Play(AudioClip clip, float volume, bool loop) { played(clip); return ++_next; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => false;
        public float Time(int voice) => 0;
        public void Advance(float seconds) { }
    }

    /// <summary>A prop template instanced in the level at <paramref name="at"/>.</summary>
    public SceneObject Prop(string name, Vector3 at, Vector3? scale = null, float rollZ = 0)
    {
        var template = Assets.Load<Template>("Prefabs/Prop/" + name) ?? throw new InvalidOperationException("no prop " + name);
        var o = template.Instantiate(Level.Node);
        o.Node.Position = at;
        o.Node.LocalEulerAngles = new Vector3(0, 0, rollZ);
        if (scale is { } s)
        {
            o.Node.LocalScale = s;
            // Colliders take their node's scale when switched on.
            foreach (var c in o.GetComponentsInChildren<Collider>(true)) { c.Enabled = false; c.Enabled = true; }
        }
        foreach (var b in o.GetComponentsInChildren<Body>(true)) b.Teleport();
        return o;
    }

    private Arrow NewArrow(Vector3 at)
    {
        var arrow = ObjectPool.Instance.Spawn("Arrow", "Arrow/", Level.Node)!.GetComponent<Arrow>()!;
        arrow.Init();
        arrow.Node.SetParent(Level.Node, false);
        arrow.Node.LocalPosition = at;
        Level.AddArrowToList(arrow);
        return arrow;
    }

    /// <summary>An arrow on an arc, leaving <paramref name="at"/> at <paramref name="angle"/> degrees; to the left when <paramref name="speed"/> is -1.</summary>
    public Arrow Arc(Vector3 at, float angle, float power, float speed = 1)
    {
        var arrow = NewArrow(at);
        var forward = new Vector3(MathF.Cos(angle * Rotations.Deg2Rad), MathF.Sin(angle * Rotations.Deg2Rad), 0);
        arrow.Node.EulerAngles = new Vector3(90 - angle, 90, 0);
        arrow.body!.Teleport();
        arrow.Init(forward * power, forward, power, angle);
        arrow.speed = speed;
        return arrow;
    }

    /// <summary>An arrow flying straight along its up axis, turned <paramref name="rollZ"/> degrees (-90: to the right).</summary>
    public Arrow Straight(Vector3 at, float rollZ)
    {
        var arrow = NewArrow(at);
        arrow.Node.LocalEulerAngles = new Vector3(0, 0, rollZ);
        arrow.body!.Teleport();
        arrow.OpenCrash();
        arrow.isMove = true;
        arrow.isDirMove = true;
        return arrow;
    }

    /// <summary>Runs frames, noting where the arrow is after each.</summary>
    public List<Vector3> Follow(Arrow arrow, float seconds)
    {
        var path = new List<Vector3>();
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            F.Step(1 / 60f);
            path.Add(arrow.Node.Position);
        }
        return path;
    }

    public void Run(float seconds) => F.Run(seconds);

    public int ArrowsInUse => ObjectPool.Instance.GetSubPoolActive("Arrow")?.Count ?? 0;

    public void Dispose() => F.Dispose();
}
