using System.Numerics;

namespace Bowline.Game.Battle;

/// <summary>
/// A pooled speech bubble that follows a captive on the in-level display: a face or a few words that fade in,
/// stay, fade out and go back to the pool 3 seconds after showing. While the archer draws the bow, and while its
/// arrows fly, every bubble all but vanishes, so none hides a rope, key or gift being aimed at, nor the cut itself;
/// it comes back when the bow is at rest and the arrows are spent.
/// </summary>
public sealed class PhizItem : Component
{
    public static readonly string[] Words = ["帮助我", "少侠!", "SOS"];
    private const float FADE_SECONDS = 0.5f;
    private const float FADE_OUT_AFTER = 2.5f;
    private const float LIFE_SECONDS = 3f;
    /// <summary>A bubble's opacity, as a share of its own, while the bow is drawn.</summary>
    public const float AIMING_OPACITY = 0.12f;
    /// <summary>Seconds to fade out as the draw begins and back in after it.</summary>
    private const float AIM_FADE_SECONDS = 0.15f;

    private static readonly Color ClearWhite = new(1, 1, 1, 0);
    private static readonly Color ClearBlack = new(0, 0, 0, 0);

    public Image? icon;
    public Image? bg;
    [NotStored] public Node? target;
    public Text? text;

    /// <summary>Game time of the last showing; the fades and the give-back count from it. Counted here rather
    /// than by tweens and a delayed call, which a bubble shown in the frame of a rope cut paid for in garbage.</summary>
    private double _shownAt = double.NaN;
    private Fading _first, _second;
    /// <summary>0 while the bow is at rest, 1 once it has been drawn for <see cref="AIM_FADE_SECONDS"/>.</summary>
    private float _aimFade;

    /// <summary>One graphic's fade: from <paramref name="Clear"/> to <paramref name="Opaque"/>, and back after a while.</summary>
    private readonly record struct Fading(Graphic? Graphic, Color Clear, Color Opaque);

    /// <summary>A face bubble: sad, or happy when <paramref name="isGood"/>.</summary>
    public void Show(Node node, bool isGood)
    {
        if (icon != null) icon.sprite = BattleManager.Instance.GetPhiz(isGood);
        text?.SceneObject.SetActive(false);
        icon?.SceneObject.SetActive(true);
        Begin(node, new Fading(bg, ClearWhite, Color.White), new Fading(icon, ClearWhite, Color.White));
    }

    /// <summary>A bubble with a call for help.</summary>
    public void Show(Node node)
    {
        text?.SceneObject.SetActive(true);
        icon?.SceneObject.SetActive(false);
        if (text != null) text.text = Words[GameRandom.Range(0, Words.Length)];
        Begin(node, new Fading(bg, ClearWhite, Color.White), new Fading(text, ClearBlack, Color.Black));
    }

    private void Begin(Node node, Fading first, Fading second)
    {
        target = node;
        Follow();
        _shownAt = World.Clock.TimeDouble;
        _first = first;
        _second = second;
        // A bubble that shows while the bow is drawn starts faded.
        _aimFade = BowDrawn() ? 1 : 0;
        // Fades in at once and out again after a while; a fade left from an earlier use is dropped.
        Fade(_first, 0, Opacity());
        Fade(_second, 0, Opacity());
    }

    /// <summary>
    /// The graphic's colour <paramref name="seconds"/> after the showing, eased as a tween would be, its alpha
    /// times <paramref name="opacity"/>.
    /// </summary>
    private static void Fade(Fading f, double seconds, float opacity)
    {
        if (f.Graphic == null) return;
        Color c;
        if (seconds < FADE_SECONDS) c = Color.Lerp(f.Clear, f.Opaque, Eased(seconds / FADE_SECONDS));
        else if (seconds < FADE_OUT_AFTER) c = f.Opaque;
        else if (seconds < FADE_OUT_AFTER + FADE_SECONDS) c = Color.Lerp(f.Opaque, f.Clear, Eased((seconds - FADE_OUT_AFTER) / FADE_SECONDS));
        else c = f.Clear;
        f.Graphic.color = c with { A = c.A * opacity };
    }

    private float Opacity() => 1 + (AIMING_OPACITY - 1) * Eased(_aimFade);

    /// <summary>Whether the archer of the level in play is drawing the bow, or one of its arrows is in flight.</summary>
    private static bool BowDrawn()
    {
        if (BattleManager.IfAny?.level?.player is not { } archer) return false;
        if (archer.state == Shooting.PlayerAnimState.Prepare) return true;
        foreach (var arrow in archer.arrowsList)
            if (arrow != null && arrow.isMove && InView(arrow.Node.Position)) return true;
        return false;
    }

    /// <summary>An arrow that has flown out of the picture (one that missed everything) no longer counts.</summary>
    private static bool InView(Vector3 p)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var s = camera.WorldToScreenPoint(p);
        return s.X >= 0 && s.X <= Screen.Width && s.Y >= 0 && s.Y <= Screen.Height;
    }

    private static float Eased(double t) => Easing.Evaluate(Tweens.DefaultEase, (float)t);

    protected override void OnFrame()
    {
        Follow();
        if (double.IsNaN(_shownAt)) return;
        double since = World.Clock.TimeDouble - _shownAt;
        float step = World.Clock.Delta / AIM_FADE_SECONDS;
        _aimFade = BowDrawn() ? MathF.Min(1, _aimFade + step) : MathF.Max(0, _aimFade - step);
        Fade(_first, since, Opacity());
        Fade(_second, since, Opacity());
        // The same hair of slack as a wait of the clock, so the bubble goes in the frame it always went in.
        if (since >= LIFE_SECONDS - (1e-6 + LIFE_SECONDS * 1e-6)) Recycle();
    }

    private void Follow()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var hud = UIManager.Instance.WorldToHud(target.Position);
        Node.LocalPosition = new Vector3(hud.X, hud.Y, 0);
    }

    public void Recycle()
    {
        _shownAt = double.NaN;
        ObjectPool.Instance.Unspawn(SceneObject);
    }
}
