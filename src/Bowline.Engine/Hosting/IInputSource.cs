namespace Bowline.Engine.Hosting;

/// <summary>A frame source that feeds the world input before each frame (mouse, a script, nothing).</summary>
public interface IInputSource
{
    void Poll(World world);
}
