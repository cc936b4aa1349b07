using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>
/// The first level's guide: a hand that presses, pulls back and lets go, over and over, with the gesture of the
/// level's stored winning shot, until the archer looses its first arrow. It keeps out of the way while the player
/// draws the bow and while another panel is open. It only draws: it takes no input and changes nothing in play.
/// </summary>
public sealed class FirstShotHand : Component
{
    public const int LEVEL = 1;
    /// <summary>One round of the gesture, seconds: appear, press, pull, hold, let go, rest.</summary>
    public const float CYCLE = 2.8f;
    const float APPEAR = 0.3f, PRESS = 0.5f, PULLED = 1.4f, HOLD = 1.8f, RELEASE = 2.0f, GONE = 2.3f;
    /// <summary>Used when the level has no stored shot to show: a pull down and to the left.</summary>
    static readonly Vector2 FALLBACK_PRESS = new(270, 400), FALLBACK_PULL = new(-60, -150);

    /// <summary>The hand (its pivot at the fingertip) and the ring that marks the press.</summary>
    public Image? hand;
    public Image? ring;

    private Level? _shownFor;
    private UIManager? _ui;
    private Vector2 _press, _pull;
    private double _startedAt;

    protected override void OnFrame()
    {
        var battle = BattleManager.IfAny;
        var level = battle?.level;
        bool show = level != null && battle!.levelNumber == LEVEL && battle.oldLevel == null && !battle.isLevelOver
            && level.player is { } archer && !HasShot(archer) && !archer.isDown && !Covered();
        if (!show)
        {
            SetShown(false);
            return;
        }
        if (!ReferenceEquals(_shownFor, level)) Begin(level!);
        SetShown(true);
        Pose((float)((World.Clock.TimeDouble - _startedAt) % CYCLE));
    }

    /// <summary>Every arrow of the archer is in its list; more than the one on the bow means one was loosed.</summary>
    private static bool HasShot(Shooting.Player archer) => archer.arrowsList.Count > (archer.arrow != null ? 1 : 0);

    private bool Covered()
    {
        var ui = _ui ??= GetComponentInParent<UIManager>();
        return ui == null || ui.shopPanel?.IsShown == true || ui.levelsPanel?.IsShown == true
            || ui.settingsPanel?.IsShown == true || ui.exitPanel?.IsShown == true;
    }

    private void Begin(Level level)
    {
        _shownFor = level;
        _startedAt = World.Clock.TimeDouble;
        var shot = SolutionFile.Load(LEVEL)?.Shots[0];
        var view = Solution.ReferenceView;
        // Stored press points are pixels of the reference view, scaled to the real one; pulls stay in pixels.
        var press = shot?.PressPoint ?? FALLBACK_PRESS;
        _press = new Vector2(press.X / view.X * Screen.Width, press.Y / view.Y * Screen.Height);
        _pull = shot?.PullVector ?? FALLBACK_PULL;
    }

    /// <summary>The gesture at <paramref name="t"/> seconds into a round.</summary>
    private void Pose(float t)
    {
        float pull = t < PRESS ? 0 : t < PULLED ? Ease((t - PRESS) / (PULLED - PRESS)) : 1;
        if (t >= RELEASE) pull = 1;
        float pressed = t < APPEAR ? 0 : t < PRESS ? (t - APPEAR) / (PRESS - APPEAR) : t < HOLD ? 1 : t < RELEASE ? 1 - (t - HOLD) / (RELEASE - HOLD) : 0;
        float alpha = t < APPEAR ? t / APPEAR : t < RELEASE ? 1 : t < GONE ? 1 - (t - RELEASE) / (GONE - RELEASE) : 0;
        var at = _press + _pull * pull;
        if (hand != null)
        {
            hand.Node.Position = new Vector3(at, 0);
            hand.Node.LocalScale = Vector3.One * (1 - 0.15f * pressed);
            hand.color = Color.White with { A = alpha };
        }
        if (ring != null)
        {
            // The ring stays where the finger went down, the point the pull is measured from.
            ring.Node.Position = new Vector3(_press, 0);
            ring.Node.LocalScale = Vector3.One * (0.6f + 0.4f * pressed);
            ring.color = Color.White with { A = 0.7f * pressed * alpha };
        }
    }

    private static float Ease(float x) => x * x * (3 - 2 * x);

    private void SetShown(bool shown)
    {
        if (hand != null && hand.SceneObject.ActiveSelf != shown) hand.SceneObject.SetActive(shown);
        if (ring != null && ring.SceneObject.ActiveSelf != shown) ring.SceneObject.SetActive(shown);
    }
}
