namespace Bowline.Game.Battle;

/// <summary>
/// The opening scene's director: fades in the logo and the line under it, waits a moment, then loads "Main".
/// The logo and the line are anything with a colour, so the scene may use UI images and texts or plain
/// screen pictures. All waits are in game time.
/// </summary>
public sealed class Splash : Component
{
    public IColored? image;
    public IColored? text;
    /// <summary>Length of the fade-in, in seconds.</summary>
    public float time = 2f;
    public bool isShowText = true;

    public const string NextScene = "Main";
    public const float DelayBeforeFade = 0.5f;
    public const float DelayBeforeLoad = 1f;

    private readonly ScenePreloader _preloader = new();

    protected override void OnFirstEnabled()
    {
        if (image != null) image.Color = new Color(1, 1, 1, 0);
        if (text != null) text.Color = new Color(0, 0, 0, 0);
        CallLater(StartAnim, DelayBeforeFade);
    }

    // The splash shows for seconds: time enough to read the main scene's files, one a frame.
    protected override void OnFrame() => _preloader.Step();

    public void StartAnim()
    {
        if (text is Component line) line.SceneObject.SetActive(isShowText);
        Fade(text, Color.Black, time, null);
        Fade(image, Color.White, time, LoadMain);
    }

    public void LoadMain() => CallLater(LoadScene, DelayBeforeLoad);

    /// <summary>Run before the main scene is loaded: the host's preparation on a thread of its own is waited for.</summary>
    private static readonly WorldSlot<Action> Before = new();

    public static Action? BeforeLoadingMain { get => Before.Value; set => Before.Value = value; }

    public void LoadScene()
    {
        BeforeLoadingMain?.Invoke();
        World.LoadScene(NextScene);
    }

    /// <summary>Tweens a colour to <paramref name="to"/> over <paramref name="seconds"/>, then calls <paramref name="done"/>.</summary>
    private static void Fade(IColored? target, Color to, float seconds, Action? done)
    {
        if (target == null) { done?.Invoke(); return; }
        if (seconds <= 0)
        {
            // A zero-length fade is done at once, not a frame later.
            target.Color = to;
            done?.Invoke();
            return;
        }
        var tween = target.TweenColor(to, seconds);
        if (done != null) tween.OnComplete(done);
    }
}
