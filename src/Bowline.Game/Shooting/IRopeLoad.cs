namespace Bowline.Game.Shooting;

/// <summary>
/// Something hanging at the end of a rope that wants to know when an arrow cuts the rope above it
/// (a key is collected, a heavy ball is nudged). Looked up on the load's body object.
/// </summary>
public interface IRopeLoad
{
    void OnRopeCut(Arrow arrow);
}
