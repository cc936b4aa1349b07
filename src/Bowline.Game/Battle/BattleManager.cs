using System.Numerics;

namespace Bowline.Game.Battle;

/// <summary>
/// Owns the level in play: loads levels by number and slides them in and out, notices when the player starts a
/// level, ends won or skipped levels and walks the player through the panels that follow. It also keeps the arrow
/// skins, applies the selected role, plays the sounds and the music, flies reward coins and shows speech bubbles.
/// </summary>
public sealed partial class BattleManager : SceneSingleton<BattleManager>
{
    public const string LEVEL_PATH = "Prefabs/Level/Level_";
    /// <summary>Levels that exist, as the level generator lists them (<see cref="LevelList"/>); past the last one a random one of them is played.</summary>
    public static int LEVEL_COUNT => LevelList.Count;
    /// <summary>How far a level slides out and in, in world units.</summary>
    private static readonly Vector3 SlideOffset = new(20, 0, 0);
    private const float SLIDE_SECONDS = 0.5f;

    [NotStored] public bool isStartLevel;
    /// <summary>The level in play is won or skipped: it takes no more shots, and drawing the bow does not start it again.</summary>
    [NotStored] public bool isLevelOver;
    [NotStored] public bool isGiftBox;
    [NotStored] public Level? level;
    [NotStored] public Level? oldLevel;
    /// <summary>The number of the template <see cref="level"/> was made from (a stand-in's own number).</summary>
    [NotStored] public int levelNumber;
    [NotStored] public Sprite[]? phizList;
    [NotStored] public int hintCount;
    [NotStored] public ArrowInfo? unLockArrow;
    public readonly Dictionary<int, Mesh> arrowMeshes = new();
    public readonly Dictionary<int, Texture> arrowTextures = new();
    public AudioSource? audio;
    public AudioSource? bg1;
    public AudioSource? bg2;
    [NotStored] public AudioClip?[] clip = [];
    [NotStored] public bool isMusic = true;
    [NotStored] public bool isSkip;
    [NotStored] public bool isShowEffect;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return; // a duplicate that is removing itself
        UIButton.ClickSound = () => PlaySoundEffect(SoundType.Btn);
        Application.Quitting += SaveUnsavedGains;
        FollowSoundSettings();
    }

    protected override void OnDestroyed()
    {
        Application.Quitting -= SaveUnsavedGains;
        StopFollowingSoundSettings();
    }

    /// <summary>Coins still landing add gold without saving; an orderly exit writes them once.</summary>
    private static void SaveUnsavedGains() => GameData.Instance.SaveUnsavedGains();

    public void StartGame()
    {
        _closeLevel ??= CloseLevel;
        InitArrow();
        NextLevel();
        StartRoutine(WarmPools());
        PlayBg1Music();
    }

    public void InitArrow()
    {
        foreach (var row in StaticData.Instance.GetArrowInfoList())
        {
            var mesh = Assets.Load<Mesh>(ArrowMeshPath(row));
            if (mesh != null) arrowMeshes[row.ID] = mesh;
            var texture = Assets.Load<Texture>(ArrowTexturePath(row));
            if (texture != null) arrowTextures[row.ID] = texture;
        }
    }

    /// <summary>
    /// The pooled things a shot asks for are made in the frames after the game starts, one a frame so that no
    /// frame stalls, and the bubbles' faces loaded: the frames of a shot, a rope cut and a rescue then take them
    /// instead of building them.
    /// </summary>
    private System.Collections.IEnumerator WarmPools()
    {
        LoadPhiz();
        for (int i = 1; i <= 4; i++)
        {
            yield return null;
            ObjectPool.Instance.Prewarm(Player.ARROW_TEMPLATE, Player.ARROW_DIR, null, i);
            if (i <= 3) ObjectPool.Instance.Prewarm(Arrow.CUT_EFFECT, Arrow.CUT_EFFECT_DIR, null, i);
            if (i <= 3) UIManager.Instance.gamePanel?.PrewarmBubbles(i);
        }
        // Quick shots cut several ropes and free several captives within the second a burst lasts and the three
        // a bubble does: more spare copies, one of each a frame, made aside from the game's random numbers so the
        // game draws the same as with the first three alone.
        for (int i = 4; i <= SPARE_EFFECTS; i++)
        {
            yield return null;
            int count = i;
            GameRandom.DrawAside(() =>
            {
                ObjectPool.Instance.Prewarm(Arrow.CUT_EFFECT, Arrow.CUT_EFFECT_DIR, null, count);
                UIManager.Instance.gamePanel?.PrewarmBubbles(count);
            });
        }
    }

    /// <summary>Copies of the rope-cut burst and of the speech bubble kept ready.</summary>
    public const int SPARE_EFFECTS = 8;

    public static string ArrowMeshPath(ArrowInfo row) => "Mesh/Arrow/" + row.PrefabName;
    public static string ArrowTexturePath(ArrowInfo row) => "Textures/Arrow/" + row.IconName;

    public Mesh? GetArrowMesh(int id) => arrowMeshes.TryGet(id);

    public Texture? GetArrowTexture(int id) => arrowTextures.TryGet(id);

    /// <summary>The number of the level to load for the player's level counter; past the last level a random one.</summary>
    public static int LevelNumberFor(int playerLevel) =>
        playerLevel > LEVEL_COUNT ? GameRandom.Range(1, LEVEL_COUNT + 1) : playerLevel;

    /// <summary>"Prefabs/Level/Level_007" for 7.</summary>
    public static string LevelPath(int number) => LEVEL_PATH + number.ToString("000");

    public void NextLevel()
    {
        var made = Editor.MadeLevelPlay.Current;
        int number = 1; // a made level shows in the first chapter's scenery
        var template = made?.Template ?? LoadLevelTemplate(LevelNumberFor(GameData.Instance.LevelInPlay), out number);
        if (template == null) return;
        levelNumber = number;
        isLevelOver = false;
        World.FindComponent<Scenery>()?.ShowLevel(number, fade: level != null);
        // Physics steps fall on the same frames of the level whether it is the first of the run or follows others.
        World.RestartStepPhase();
        var instance = template.Instantiate((Node?)null);
        var next = instance.GetComponent<Level>();
        if (next == null)
        {
            Log.Warning($"The level template '{template.ResourcePath}' has no Level on its root; giving it one.");
            next = instance.AddComponent<Level>();
        }

        if (level == null)
        {
            level = next;
            return;
        }

        oldLevel = level;
        var leaving = oldLevel;
        // The leaving level rides out as one piece and takes no more part in the physics: left free, its ropes
        // trailed behind the slide across the screen and swept through the level coming in.
        foreach (var body in leaving.GetComponentsInChildren<Body>(true)) body.IsKinematic = true;
        Slide(leaving, leaving.Node.Position - SlideOffset).OnComplete(leaving.Recycle);

        level = next;
        MoveWhole(next, next.Node.Position + SlideOffset, next.GetComponentsInChildren<Body>(true));
        Slide(next, Vector3.Zero);
    }

    /// <summary>Tweens a level's position; the level moves as one piece, its ropes and figures carried along.</summary>
    private static Tween Slide(Level sliding, Vector3 target)
    {
        var from = sliding.Node.Position;
        var bodies = sliding.GetComponentsInChildren<Body>(true);
        return Tweens.Float(0, 1, SLIDE_SECONDS, p => MoveWhole(sliding, Vector3.Lerp(from, target, p), bodies))
            .SetTarget(sliding.Node)
            .SetLink(sliding.SceneObject);
    }

    /// <summary>
    /// Places a level and puts every body of it where its node now is. Left to the simulation, the anchors would
    /// chase their nodes while the links jumped, and the ropes would be torn apart by the gap.
    /// </summary>
    private static void MoveWhole(Level moving, Vector3 position, List<Body> bodies)
    {
        moving.Node.Position = position;
        foreach (var body in bodies)
            if (body != null) body.Teleport();
    }

    /// <summary>
    /// The template of level <paramref name="number"/>. While not every level has been made, a missing one is
    /// logged and the nearest existing one below it is played instead, or the first.
    /// </summary>
    private static Template? LoadLevelTemplate(int number, out int loaded)
    {
        loaded = number;
        var template = Playable(LevelPath(number));
        if (template != null) return template;
        for (int n = Math.Min(number - 1, LEVEL_COUNT); n >= 1; n--)
            if (TryStandIn(number, n) is { } standIn) { loaded = n; return standIn; }
        loaded = 1;
        if (number < 1 && TryStandIn(number, 1) is { } first) return first;
        Log.Error($"The level template '{LevelPath(number)}' is missing or cannot be played, and no other level can stand in for it.");
        return null;
    }

    /// <summary>The level template at <paramref name="path"/>, or null when there is none or it holds more than a level may (logged).</summary>
    internal static Template? Playable(string path)
    {
        var template = Assets.Load<Template>(path);
        if (template == null || LevelLimits.TooMuch(template) is not { } fault) return template;
        Log.Error(fault);
        return null;
    }

    private static Template? TryStandIn(int wanted, int n)
    {
        if (!Assets.Exists<Template>(LevelPath(n))) return null;
        var template = Playable(LevelPath(n));
        if (template != null) Log.Warning($"The level template '{LevelPath(wanted)}' is missing or cannot be played; playing '{LevelPath(n)}' instead.");
        return template;
    }

    public void StartLevel()
    {
        if (isStartLevel || isLevelOver) return;
        var ui = UIManager.Instance;
        ui.startPanel?.StartGame();
        isStartLevel = true;
        keysAtStart = GameData.Instance.PlayerInfo.KeyCount;
        ui.gamePanel?.Show();
        RandomShowPhiz();
    }

    /// <summary>Ends the level in play, won or (<paramref name="skipped"/>) skipped; its panels follow after <paramref name="delay"/> s.</summary>
    public void Balance(float delay, bool skipped = false)
    {
        if (!isLevelOver) RateLevel(skipped);
        isStartLevel = false;
        isLevelOver = true;
        hintCount++;
        _closeLevel ??= CloseLevel;
        TimerSystem.Instance.AddTimeTask(_closeLevel, delay, 1, false, VxTimeUnit.Second);
    }

    // Made once, at the start: the frame that wins a level (a rope cut) adds no garbage for it.
    private Action? _closeLevel;

    private void CloseLevel()
    {
        OverAward();
        UIManager.Instance.gamePanel?.Close();
    }

    public void EndLevel()
    {
        isStartLevel = false;
        hintCount++;
    }

    public void PassLevel()
    {
        KeepStars();
        GameData.Instance.PassLevel();
        UIManager.Instance.startPanel?.Show();
        NextLevel();
    }

    public void GetGiftBox() => isGiftBox = true;

    public void UpdateRole()
    {
        var role = StaticData.Instance.GetRoleInfo(GameData.Instance.PlayerInfo.selectRoleID);
        if (role == null || level == null) return;
        level.ChangeRole(role);
    }
}
