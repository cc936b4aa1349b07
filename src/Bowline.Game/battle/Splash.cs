using Bowline.Engine;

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

    private readonly List<ColourFade> _fades = new();

    protected override void OnFirstEnabled()
    {
        if (image != null) image.Color = new Color(1, 1, 1, 0);
        if (text != null) text.Color = new Color(0, 0, 0, 0);
        CallLater(StartAnim, DelayBeforeFade);
    }

    public void StartAnim()
    {
        if (text is Component line) line.SceneObject.SetActive(isShowText);
        Fade(text, Color.Black, time, null);
        Fade(image, Color.White, time, LoadMain);
    }

    public void LoadMain() => CallLater(LoadScene, DelayBeforeLoad);

    public void LoadScene() => World.LoadScene(NextScene);

    /// <summary>Moves a colour to <paramref name="to"/> over <paramref name="seconds"/>, then calls <paramref name="done"/>.</summary>
    private void Fade(IColored? target, Color to, float seconds, Action? done)
    {
        if (target == null) { done?.Invoke(); return; }
        var fade = new ColourFade(target, target.Color, to, seconds, done);
        if (seconds <= 0) { fade.Finish(); return; }
        _fades.Add(fade);
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.Delta;
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var fade = _fades[i];
            if (!fade.Advance(dt)) continue;
            _fades.RemoveAt(i);
            fade.Finish();
        }
    }

    /// <summary>One colour change in progress, eased out (fast at first, settling gently).</summary>
    private sealed class ColourFade(IColored target, Color from, Color to, float seconds, Action? done)
    {
        private float _elapsed;

        /// <summary>Steps the fade; true once it has reached its end.</summary>
        public bool Advance(float dt)
        {
            _elapsed += dt;
            float t = Math.Clamp(_elapsed / seconds, 0f, 1f);
            target.Color = Color.Lerp(from, to, 1f - (1f - t) * (1f - t));
            return t >= 1f;
        }

        public void Finish()
        {
            target.Color = to;
            done?.Invoke();
        }
    }
}
