using Bowline.Engine;

namespace Bowline.Game.Core;

/// <summary>Gives its pooled object back <see cref="time"/> seconds after each activation.</summary>
public sealed class DestroyMe : Component
{
    public float time = 0.2f;

    // The delayed call stops by itself when the object is switched off, so an early give-back cancels it.
    protected override void OnEnabled() => CallLater(Recycle, time);

    public void Recycle() => ObjectPool.Instance.Unspawn(SceneObject);
}
