namespace Bowline.Game.Core;

/// <summary>What a pooled component may do when its object is handed out or given back.</summary>
public interface IReusable
{
    void OnSpawn();
    void OnUnspawn();
}
