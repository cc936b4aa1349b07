namespace Bowline.Game.Battle;

/// <summary>
/// Gives the background the look of the chapter in play: ten levels a chapter, each with its own time of day
/// and colours of sky and hills. Moving to another chapter fades the colours over and the new sky in over the
/// old one; the fade runs on game time and touches nothing but the drawing.
/// </summary>
public sealed class Scenery : Component
{
    public const int LEVELS_PER_CHAPTER = 10;
    public const float FADE_SECONDS = 1.2f;

    public List<SceneryTheme> themes = new();
    /// <summary>The sky's quad, and a second one just in front of it that the next sky fades in on.</summary>
    public MeshRenderer? sky;
    public MeshRenderer? skyNext;

    private readonly List<(MeshRenderer Renderer, SceneryPart Part)> _parts = new();
    private readonly List<Color> _fadeFrom = new();
    private SceneryTheme? _shown;
    private float _fade = 1;

    /// <summary>The chapter of level <paramref name="levelNumber"/>, counted from 0; the themes repeat past the last.</summary>
    public int ChapterOf(int levelNumber) => themes.Count == 0 ? 0 : Math.Max(0, levelNumber - 1) / LEVELS_PER_CHAPTER % themes.Count;

    public SceneryTheme? Shown => _shown;

    /// <summary>Shows the theme of level <paramref name="levelNumber"/>'s chapter, fading to it or at once.</summary>
    public void ShowLevel(int levelNumber, bool fade)
    {
        if (themes.Count == 0) return;
        var theme = themes[ChapterOf(levelNumber)];
        if (theme == _shown) return;
        FindParts();
        bool wasShown = _shown != null;
        _shown = theme;
        if (!fade || !wasShown) { Apply(1); return; }
        _fadeFrom.Clear();
        foreach (var (renderer, _) in _parts) _fadeFrom.Add(renderer.material.color);
        _fade = 0;
        if (skyNext != null)
        {
            skyNext.material.mainTexture = theme.sky;
            skyNext.material.color = new Color(1, 1, 1, 0);
            skyNext.SceneObject.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (_fade >= 1) return;
        _fade = MathF.Min(1, _fade + World.Clock.Delta / FADE_SECONDS);
        Apply(_fade);
    }

    private void Apply(float t)
    {
        if (_shown == null) return;
        _fade = t;
        float k = t * t * (3 - 2 * t);
        for (int i = 0; i < _parts.Count; i++)
        {
            var (renderer, part) = _parts[i];
            var to = _shown.ColorOf(part);
            renderer.material.color = t >= 1 || i >= _fadeFrom.Count ? to : Color.Lerp(_fadeFrom[i], to, k);
        }
        if (skyNext != null && t < 1) skyNext.material.color = new Color(1, 1, 1, k);
        if (t < 1) return;
        if (sky != null) sky.material.mainTexture = _shown.sky;
        skyNext?.SceneObject.SetActive(false);
    }

    private void FindParts()
    {
        if (_parts.Count > 0) return;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            var part = PartNamed(renderer.Name);
            if (part != SceneryPart.None) _parts.Add((renderer, part));
        }
    }

    private static SceneryPart PartNamed(string name) => name switch
    {
        "sun" => SceneryPart.Sun,
        "sun_glow" => SceneryPart.SunGlow,
        "meadow" => SceneryPart.Meadow,
        "meadow_edge" => SceneryPart.MeadowEdge,
        "crown" => SceneryPart.Crown,
        "crown_top" => SceneryPart.CrownTop,
        _ when name.StartsWith("hill_far_", StringComparison.Ordinal) => SceneryPart.HillFar,
        _ when name.StartsWith("hill_mid_", StringComparison.Ordinal) => SceneryPart.HillMid,
        _ when name.StartsWith("hill_near_", StringComparison.Ordinal) => SceneryPart.HillNear,
        _ when name.StartsWith("puff_", StringComparison.Ordinal) => SceneryPart.Cloud,
        // The meadow's tufts take turns between the near hills' green and the meadow's edge.
        _ when name.StartsWith("tuft_", StringComparison.Ordinal) => (name[^1] - '0') % 2 == 0 ? SceneryPart.HillNear : SceneryPart.MeadowEdge,
        _ => SceneryPart.None,
    };
}
