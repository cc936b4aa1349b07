namespace Bowline.Game.Rope;

/// <summary>Destroys its object after <see cref="seconds"/> of game time.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 1f;

    protected override void OnFirstEnabled() => CallLater(() => SceneObject.Destroy(SceneObject), seconds);
}
