namespace Bowline.Game.Core;

/// <summary>A callback due at a time, in milliseconds on game time or real time.</summary>
public sealed class VxTimeTask
{
    public int id;
    /// <summary>Due time in milliseconds on the task's clock.</summary>
    public float destTime;
    /// <summary>Interval in milliseconds, added to <see cref="destTime"/> after each run.</summary>
    public float dest;
    public Action? callBack;
    /// <summary>Runs left: 0 for ever, 1 for the last run, n for n runs.</summary>
    public int count;
    public bool isRealtime;

    public VxTimeTask(int id, float destTime, float dest, Action? callBack, int count, bool isRealtime) =>
        Set(id, destTime, dest, callBack, count, isRealtime);

    /// <summary>Makes this task a new one (a finished task taken up again).</summary>
    internal VxTimeTask Set(int id, float destTime, float dest, Action? callBack, int count, bool isRealtime)
    {
        this.id = id;
        this.destTime = destTime;
        this.dest = dest;
        this.callBack = callBack;
        this.count = count;
        this.isRealtime = isRealtime;
        return this;
    }
}
