using System.Numerics;

namespace Bowline.Tests.Shooting;

/// <summary>
/// A fresh world with a tiny arrow template in the pool's folder and an archer built in code:
/// level → archer (Player, Parabola) → aim pivot with "Arc", model (AnimationController, ArcherPose), arrow holder.
/// Input is fed frame by frame through the world's input state.
/// </summary>
internal sealed class ShootingRange : IDisposable
{
    public const int PlatformLayer = Tags.PlatformLayer, RopeLayer = Tags.RopeLayer, RoleLayer = Tags.RoleLayer, ArrowLayer = Tags.ArrowLayer;
    public const float Frame = 1 / 60f;

    private readonly string _resources = Directory.CreateTempSubdirectory("shooting-res").FullName;
    private readonly string _saves = Directory.CreateTempSubdirectory("shooting-save").FullName;
    public readonly GameWorld G = new();
    public World World => G.World;
    public readonly SceneObject Level;
    public readonly Player Player;
    public readonly Parabola Parabola;
    public readonly Node Pivot;
    public readonly AnimationController Anim;
    public readonly BattleManager Battle;
    public readonly Level LevelComponent;
    /// <summary>Every sound effect played, in order.</summary>
    public readonly List<SoundType> Sounds = new();
    /// <summary>The skin of the selected arrow (301 in a new save).</summary>
    public readonly Mesh SkinMesh = new();
    public readonly Texture SkinTexture = new();

    public ShootingRange(Vector3? archerAt = null)
    {
        GameSetup.Register();
        Write("Prefabs/Arrow/Arrow.json", """
        { "name": "Arrow", "tag": "Arrow", "layer": 11,
          "components": [
            { "type": "Bowline.Game.Shooting.Arrow" },
            { "type": "BoxCollider", "fields": { "Size": [0.1, 0.8, 0.1], "IsTrigger": true } },
            { "type": "Body", "fields": { "IsKinematic": true, "UseGravity": false } } ],
          "children": [
            { "name": "Model", "components": [ { "type": "MeshRenderer" } ] },
            { "name": "Trail", "components": [ { "type": "TrailRenderer" } ] } ] }
        """);
        Write("Prefabs/Effect/effect_baodian.json", """{ "name": "effect_baodian" }""");
        Assets.Root = _resources;
        DataFolder.Override = _saves;
        G.World.Clock.MaxFrameDelta = 0.1f;
        StaticData.Instance.InitInfo();

        Battle = BattleWithRecordedSounds();
        Battle.arrowMeshes[301] = SkinMesh;
        Battle.arrowTextures[301] = SkinTexture;

        Level = new SceneObject("Level");
        LevelComponent = Level.AddComponent<Level>();
        var archer = new SceneObject("Archer");
        archer.Node.SetParent(Level.Node, false);
        archer.Node.LocalPosition = archerAt ?? Vector3.Zero;
        var pivot = Child(archer, "Pivot");
        Pivot = pivot.Node;
        Child(pivot, "Arc");
        var model = Child(archer, "Model");
        Anim = model.AddComponent<AnimationController>();
        model.AddComponent<ArcherPose>();
        var holder = Child(model, "ArrowHolder");
        holder.Node.LocalPosition = new Vector3(0.2f, 0.1f, 0);

        Parabola = archer.AddComponent<Parabola>();
        Parabola.player = pivot.Node;
        Parabola.HitLayer = LayerMask.Of(PlatformLayer, RoleLayer);
        Parabola.segmentBreak = 0.05f;
        Parabola.IsUseGravity = true;
        Player = archer.AddComponent<Player>();
        Player.arrowPar = holder.Node;
        G.Step(Frame); // first-enable steps: the dashes are made, the holder's rest place recorded
    }

    /// <summary>A battle manager whose sound effects are told apart by clip and written down as they play.</summary>
    private BattleManager BattleWithRecordedSounds()
    {
        var holder = new SceneObject("BattleManager");
        var bm = holder.AddComponent<BattleManager>();
        bm.audio = Child(holder, "audio").AddComponent<AudioSource>();
        // Makes one clip per sound type, in enum order, so a clip's index in the array is cast
        // straight back to its type: the clip at index 2 is recorded as (SoundType)2. This holds
        // as long as the enum's values run from 0 without gaps.
        var clips = Enum.GetValues<SoundType>().Select(_ => new AudioClip { Length = 0.2f }).ToArray();
        bm.clip = clips;
        World.GetSystem<AudioSystem>().Backend = new SoundRecorder(clip => Sounds.Add((SoundType)Array.IndexOf(clips, clip)));
        return bm;
    }

    private sealed class SoundRecorder(Action<AudioClip> played) : IAudioBackend
    {
        private int _next;
        public int Play(AudioClip clip, float volume, bool loop) { played(clip); return ++_next; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => false;
        public float Time(int voice) => 0;
        public void Advance(float seconds) { }
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Node.SetParent(parent.Node, false);
        return o;
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(_resources, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    // ---- input, one frame per call ----
    public void Press(Vector2 at) { World.Input.SetPointer(at, true); G.Step(Frame); }
    public void Drag(Vector2 to) { World.Input.SetPointer(to, true); G.Step(Frame); }
    public void Release(Vector2 at) { World.Input.SetPointer(at, false); G.Step(Frame); }
    /// <summary>
    /// Steps whole frames until the time is covered: 0.25 s gives 15. The 1e-4 margin absorbs
    /// rounding in the summed float, which could otherwise add a frame; zero or less steps none.
    /// </summary>
    public void Wait(float seconds) { for (float t = 0; t < seconds - 1e-4f; t += Frame) G.Step(Frame); }

    /// <summary>Press at <paramref name="from"/>, pull to <paramref name="to"/> and hold there for <paramref name="hold"/> seconds, then let go.</summary>
    public void Shoot(Vector2 from, Vector2 to, float hold = 0.5f)
    {
        // Each phase gets its own frame, so the game sees press, pull and release as separate
        // states; with the default hold that is 1 + 1 + 30 + 1 = 33 frames.
        Press(from);
        Drag(to);
        Wait(hold);
        Release(to);
    }

    /// <summary>
    /// The pool answers null when it has no entry for the name; an empty list lets tests count
    /// without a check.
    /// </summary>
    public List<SceneObject> ArrowsInUse() => ObjectPool.Instance.GetSubPoolActive("Arrow") ?? new();

    public int VisibleDashes() => Parabola.LineList.Count(l => l.Enabled);

    public void Dispose()
    {
        G.Dispose();
        Directory.Delete(_resources, true);
        Directory.Delete(_saves, true);
    }
}
