using System.Numerics;

namespace Bowline.Game.Autoplay;

/// <summary>
/// Plays the game by itself through the pointer: waits for the level in play to stand still, replays the
/// level's stored shots, answers the reward panels by pressing their buttons, and quits once the asked number
/// of levels is passed. A level without a usable solution is skipped with the in-level display's skip button.
/// It runs before each frame as the host's input source, so it lives across scene loads.
/// </summary>
public sealed class AutoplayDirector : IInputSource
{
    /// <summary>Game seconds a freshly placed level is left alone before the first shot, so its ropes come to rest.</summary>
    public const float SettleSeconds = 1.5f;
    /// <summary>Game seconds a reward panel is left to pop in before its button is pressed.</summary>
    public const float PopInSeconds = 1.5f;
    /// <summary>Game seconds after the last pass before quitting, so the coins of the last win land.</summary>
    public const float CoinSeconds = 3f;
    /// <summary>A level not passed within this many game seconds stops the autoplay.</summary>
    public const float LevelTimeout = 90f;

    public enum Stage { WaitingForLevel, Settling, Shooting, Skipping, Answering, Shopping, Finishing, Done }

    private readonly PointerScript _pointer = new();
    private readonly IInputSource? _devices;
    private readonly int _levelsToPass;
    private readonly Func<int, Solution?> _solutions;
    private readonly bool _shop;
    private ShopVisit? _visit;
    private Stage _afterVisit;
    private BattleManager? _battle;
    private double _stageSince, _levelSince, _answerSeen = -1;
    private int _levelNumber, _templateNumber, _passesBefore;

    /// <param name="levelsToPass">Quit after this many passed levels; 0 plays on until the window closes.</param>
    /// <param name="devices">The window's own input, given back once the autoplay is done.</param>
    /// <param name="solutions">Where a level's shots come from; the stored solutions unless told.</param>
    /// <param name="shop">After each passed level, buy the cheapest skin the gold pays for.</param>
    public AutoplayDirector(int levelsToPass, IInputSource? devices = null, Func<int, Solution?>? solutions = null, bool shop = false)
    {
        _levelsToPass = levelsToPass;
        _shop = shop;
        _devices = devices;
        _solutions = solutions ?? SolutionFile.Load;
    }

    public Stage Current { get; private set; } = Stage.WaitingForLevel;
    public int LevelsPassed { get; private set; }
    /// <summary>Set when the autoplay gave up (a level it could neither win nor skip).</summary>
    public bool Failed { get; private set; }
    public PointerScript Pointer => _pointer;
    /// <summary>The level in play has every anchor broken.</summary>
    public bool LevelWon()
    {
        var level = _battle?.level;
        return level != null && level.sphereCount > 0 && level.breakCount >= level.sphereCount;
    }

    public void Poll(World world)
    {
        if (Current != Stage.Done) Think(world);
        _pointer.Poll(world);
    }

    private void Think(World world)
    {
        if (!_pointer.IsIdle) return;
        double now = world.Clock.TimeDouble;
        if (Current is not (Stage.Finishing or Stage.WaitingForLevel or Stage.Shopping) && now - _levelSince > LevelTimeout)
        {
            GiveUp($"level {_levelNumber} was not passed within {LevelTimeout} s (stuck at {Current})");
            return;
        }
        switch (Current)
        {
            case Stage.WaitingForLevel:
                if (LevelReady(world)) Enter(Stage.Settling, now);
                break;
            case Stage.Settling:
                if (!LevelReady(world)) Enter(Stage.WaitingForLevel, now);
                else if (Waited(now, _stageSince, SettleSeconds)) StartLevel(now);
                break;
            case Stage.Shooting:
                if (LevelWon())
                {
                    // The physics at the win, so that two runs (or two plays of one level) can be compared.
                    Log.Info($"Autoplay: level {_levelNumber} won {now - _levelSince:0.000} s after its start; physics {PhysicsDigest.Of(world):x16}.");
                    Enter(Stage.Answering, now);
                }
                else
                {
                    Log.Warning($"Autoplay: level {_levelNumber} is not won after its stored shots; skipping it.");
                    StartSkip(now);
                }
                break;
            case Stage.Skipping:
                if (PanelAnswers.Find(UIManager.Instance) != null) Enter(Stage.Answering, now);
                else if (PanelAnswers.SkipButton(UIManager.Instance) is { } skip && now - _stageSince > 8.5) Click(skip);
                break;
            case Stage.Answering:
                Answer(now);
                break;
            case Stage.Shopping:
                if (_visit!.Next(now) is { } press) Click(press);
                else if (_visit.Done) Enter(_afterVisit, now);
                break;
            case Stage.Finishing:
                if (Waited(now, _stageSince, CoinSeconds))
                {
                    Log.Info($"Autoplay: {LevelsPassed} levels passed; quitting.");
                    Finish();
                    Application.Quit();
                }
                break;
        }
    }

    private BattleManager? Battle(World world)
    {
        // Looked up rather than asked for: asking would make a manager in a scene that has none (the splash).
        if (_battle == null) _battle = world.FindComponent<BattleManager>();
        return _battle;
    }

    /// <summary>A level is in play, its archer is up, nothing slides and no level has been started yet.</summary>
    private bool LevelReady(World world)
    {
        var battle = Battle(world);
        if (battle == null || battle.isStartLevel) return false;
        var level = battle.level;
        return level != null && battle.oldLevel == null && level.player != null && level.player.IsActiveAndEnabled
            && PanelAnswers.Find(UIManager.Instance) == null;
    }

    private void StartLevel(double now)
    {
        _levelNumber = GameData.Instance.PlayerInfo.Level;
        _passesBefore = GameData.Instance.LevelsPassed;
        _templateNumber = _battle is { levelNumber: > 0 } battle ? battle.levelNumber : _levelNumber;
        _levelSince = now;
        var solution = _solutions(_templateNumber);
        if (solution == null)
        {
            StartSkip(now);
            return;
        }
        Log.Info($"Autoplay: level {_levelNumber} (template {_templateNumber}), {solution.Shots.Count} shot(s).");
        foreach (var shot in solution.Shots) _pointer.Shot(ToScreen(shot.PressPoint), shot.PullVector, shot.Hold, shot.Wait);
        Enter(Stage.Shooting, now);
    }

    /// <summary>A short drag starts the level (and shows the skip button 7 s later) without shooting.</summary>
    private void StartSkip(double now)
    {
        if (_battle is { isStartLevel: false }) _pointer.Nudge(ToScreen(new Vector2(270, 400)), new Vector2(0, -30));
        Enter(Stage.Skipping, now);
    }

    private void Answer(double now)
    {
        var button = PanelAnswers.Find(UIManager.Instance);
        // Counted passes, not the level number: that one stops at the largest int.
        if (GameData.Instance.LevelsPassed > _passesBefore && button == null)
        {
            LevelsPassed++;
            Log.Info($"Autoplay: level {_levelNumber} passed ({LevelsPassed}).");
            var next = _levelsToPass > 0 && LevelsPassed >= _levelsToPass ? Stage.Finishing : Stage.WaitingForLevel;
            _visit = _shop ? ShopVisit.Plan(UIManager.Instance) : null;
            if (_visit != null)
            {
                Log.Info($"Autoplay: to the shop for skin {_visit.SkinId}.");
                _afterVisit = next;
                next = Stage.Shopping;
            }
            Enter(next, now);
            return;
        }
        if (button == null) { _answerSeen = -1; return; }
        if (_answerSeen < 0) _answerSeen = now;
        if (Waited(now, _answerSeen, PopInSeconds))
        {
            Log.Info($"Autoplay: {button.GetComponentInParent<BasePanel>()?.Name ?? "a panel"} answered with '{button.Name}'.");
            Click(button);
            _answerSeen = -1;
        }
    }

    private void Click(Component control)
    {
        if (PanelAnswers.CentreOf(control) is { } centre) _pointer.Click(centre);
    }

    private void Enter(Stage stage, double now)
    {
        Current = stage;
        _stageSince = now;
        _answerSeen = -1;
    }

    private void GiveUp(string why)
    {
        Log.Error("Autoplay: " + why + "; stopping.");
        Failed = true;
        Finish();
        if (_levelsToPass > 0) Application.Quit();
    }

    private void Finish()
    {
        Current = Stage.Done;
        _pointer.Cancel();
        _pointer.Devices = _devices;
    }

    /// <summary>
    /// Whether <paramref name="seconds"/> have passed since <paramref name="since"/>. Game time is a sum of frame
    /// durations, so a wait of whole frames may come out a hair short; without the margin a wait took one frame more
    /// or less depending on how long the run had gone on, and a level played after itself differed.
    /// </summary>
    private static bool Waited(double now, double since, double seconds) => now - since + 1e-6 >= seconds;

    /// <summary>A point of the 540 x 960 reference view on the actual view. Pulls stay in pixels: the shot's power is counted in pixels.</summary>
    public static Vector2 ToScreen(Vector2 reference) =>
        reference * new Vector2(Screen.Width, Screen.Height) / Solution.ReferenceView;
}
