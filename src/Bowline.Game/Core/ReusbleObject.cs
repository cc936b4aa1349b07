namespace Bowline.Game.Core;

/// <summary>Base for pooled components that react to being handed out and given back.</summary>
public abstract class ReusbleObject : Component, IReusable
{
    public abstract void OnSpawn();
    public abstract void OnUnspawn();
}
