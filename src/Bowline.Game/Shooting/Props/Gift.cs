namespace Bowline.Game.Shooting.Props;

/// <summary>A gift: the first arrow that reaches it sends it to the gift slot; the gift box opens after the level.</summary>
public sealed class Gift : Prop
{
    public override bool EndsArc => false;

    public override void Effect(Arrow arrow)
    {
        Log.Info($"Gift '{Name}' collected");
        UIManager.Instance.gamePanel?.OpenGift(Node);
        // Switched off, it meets no second arrow.
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }
}
