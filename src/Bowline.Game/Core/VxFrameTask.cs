namespace Bowline.Game.Core;

/// <summary>A callback due at a frame number.</summary>
public sealed class VxFrameTask
{
    public int id;
    public int destFrame;
    /// <summary>Interval in frames, added to <see cref="destFrame"/> after each run.</summary>
    public int dest;
    public Action? callBack;
    /// <summary>Runs left: 0 for ever, 1 for the last run, n for n runs.</summary>
    public int count;

    public VxFrameTask(int id, int destFrame, int dest, Action? callBack, int count)
    {
        this.id = id;
        this.destFrame = destFrame;
        this.dest = dest;
        this.callBack = callBack;
        this.count = count;
    }
}
