using System.Numerics;
using Bowline.Engine;
using Bowline.Engine.UI;
using Bowline.Game.Core;
using Bowline.Game.UI;

namespace Bowline.Game.Battle;

/// <summary>
/// A pooled speech bubble that follows a captive on the in-level display: a face or a few words that fade in,
/// stay, fade out and go back to the pool 3 seconds after showing.
/// </summary>
public sealed class PhizItem : Component
{
    public static readonly string[] Words = ["帮助我", "少侠!", "SOS"];
    private const float FADE_SECONDS = 0.5f;
    private const float FADE_OUT_AFTER = 2.5f;
    private const float LIFE_SECONDS = 3f;

    private static readonly Color ClearWhite = new(1, 1, 1, 0);
    private static readonly Color ClearBlack = new(0, 0, 0, 0);

    public Image? icon;
    public Image? bg;
    [NotStored] public Node? target;
    public Text? text;

    private Routine? recycling;

    /// <summary>A face bubble: sad, or happy when <paramref name="isGood"/>.</summary>
    public void Show(Node node, bool isGood)
    {
        Begin(node);
        if (icon != null) icon.sprite = BattleManager.Instance.GetPhiz(isGood);
        text?.SceneObject.SetActive(false);
        icon?.SceneObject.SetActive(true);
        Fade(bg, ClearWhite, Color.White);
        Fade(icon, ClearWhite, Color.White);
    }

    /// <summary>A bubble with a call for help.</summary>
    public void Show(Node node)
    {
        Begin(node);
        text?.SceneObject.SetActive(true);
        icon?.SceneObject.SetActive(false);
        if (text != null) text.text = Words[GameRandom.Range(0, Words.Length)];
        Fade(bg, ClearWhite, Color.White);
        Fade(text, ClearBlack, Color.Black);
    }

    private void Begin(Node node)
    {
        target = node;
        Follow();
        StopRoutine(recycling);
        recycling = CallLater(Recycle, LIFE_SECONDS);
    }

    /// <summary>Fades in at once and out again after a while; a tween left from an earlier use is dropped.</summary>
    private static void Fade(Graphic? graphic, Color clear, Color opaque)
    {
        if (graphic == null) return;
        Tweens.Kill(graphic);
        graphic.color = clear;
        graphic.TweenColor(opaque, FADE_SECONDS);
        graphic.TweenColor(clear, FADE_SECONDS).SetDelay(FADE_OUT_AFTER);
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var hud = UIManager.Instance.WorldToHud(target.Position);
        Node.LocalPosition = new Vector3(hud.X, hud.Y, 0);
    }

    public void Recycle()
    {
        recycling = null;
        ObjectPool.Instance.Unspawn(SceneObject);
    }
}
