using System.Numerics;

namespace Bowline.Game.UI;

/// <summary>A one-off burst for the UI: each time its object is switched on, the image grows, turns and fades out.</summary>
public class FlashOnEnable : Component
{
    public float seconds = 0.6f;
    public float fromScale = 0.4f;
    public float toScale = 1.3f;
    public float turn = 45f;

    protected override void OnEnabled()
    {
        var image = GetComponent<Image>();
        Node.KillTweens();
        Node.LocalScale = new Vector3(fromScale, fromScale, 1);
        Node.LocalRotation = Quaternion.Identity;
        Node.TweenScale(new Vector3(toScale, toScale, 1), seconds).SetEase(Ease.OutQuad);
        Node.TweenRotateBy(turn, Vector3.UnitZ, seconds);
        if (image == null) return;
        Tweens.Kill(image);
        image.color = image.color.WithAlpha(1);
        image.TweenAlpha(0, seconds).SetEase(Ease.InQuad);
    }
}
