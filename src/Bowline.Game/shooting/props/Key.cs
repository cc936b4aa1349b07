using Bowline.Engine;
using Bowline.Game.UI;

namespace Bowline.Game.Shooting;

/// <summary>A key: shot, or cut loose from its rope, it flies to the key display and counts once.</summary>
public sealed class Key : Prop, IRopeLoad
{
    [NotStored] public bool isOpen;

    public override void Effect(Arrow arrow)
    {
        if (isOpen) return;
        isOpen = true;
        Log.Info($"Key '{Name}' collected");
        UIManager.Instance.gamePanel?.OpenKeyPar(Node);
        var body = GetComponent<Body>();
        if (body != null)
        {
            body.UseGravity = false;
            // It flies by its node from here; left moving, the body would drift off the path between frames.
            body.Velocity = System.Numerics.Vector3.Zero;
        }
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }

    public void OnRopeCut(Arrow arrow) => Effect(arrow);
}
