namespace Bowline.Game.Core;

/// <summary>Gives its pooled object back <see cref="time"/> seconds after each activation.</summary>
public sealed class DestroyMe : Component
{
    public float time = 0.2f;

    /// <summary>Game time at which the object goes back; counted here rather than by a delayed call, which an
    /// effect spawned in the frame of a rope cut would pay for in garbage each time.</summary>
    private double _until;

    // Switched off early (given back already), the object starts counting afresh when it is next switched on.
    protected override void OnEnabled() => _until = World.Clock.TimeDouble + time - (1e-6 + Math.Abs(time) * 1e-6);

    protected override void OnFrame()
    {
        if (World.Clock.TimeDouble >= _until) Recycle();
    }

    public void Recycle() => ObjectPool.Instance.Unspawn(SceneObject);
}
