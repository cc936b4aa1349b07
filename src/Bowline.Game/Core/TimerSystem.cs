namespace Bowline.Game.Core;

/// <summary>
/// Runs callbacks later: after a delay in game time, real time or frames, once, n times or for ever.
/// Every task has an integer ID, used to replace or delete it and given back once the task has finished.
/// Tasks added during a step become active at the next one, so even a delay of 0 runs a frame later.
/// </summary>
public sealed class TimerSystem : SceneSingleton<TimerSystem>
{
    private static readonly object obj = "lock";
    internal int tid;
    internal readonly List<int> tidList = new();
    private readonly List<int> tempTidList = new();
    private readonly List<VxTimeTask> taskTimeList = new();
    private readonly List<VxTimeTask> tempTaskTimeList = new();
    private readonly List<VxFrameTask> taskFrameList = new();
    private readonly List<VxFrameTask> tempTaskFrameList = new();
    private VxTimeTask? tempTimeTask;
    /// <summary>Time tasks that have run their course, kept for the next ones (a few made ahead): the frame in
    /// which the last rope of a level is cut adds the task that ends the level, and makes no garbage for it.</summary>
    private readonly Stack<VxTimeTask> _spareTimeTasks = new([new(0, 0, 0, null, 1, false), new(0, 0, 0, null, 1, false)]);
    private VxFrameTask? tempFrameTask;
    /// <summary>Due time worked out by the last add or replace of a time task.</summary>
    private float destTime;

    protected override void OnFrame()
    {
        CheckTimeTasks();
        CheckFrameTasks();
        if (tempTidList.Count > 0)
        {
            foreach (var id in tempTidList) tidList.Remove(id);
            tempTidList.Clear();
        }
    }

    // ---- time tasks ----

    public int AddTimeTask(Action? callBack, float delay, int count, bool isRealtime, VxTimeUnit timeUnit)
    {
        var task = BuildTimeTask(GetTid(), callBack, delay, count, isRealtime, timeUnit);
        tidList.Add(task.id);
        tempTaskTimeList.Add(task);
        return task.id;
    }

    public bool ReplaceTimeTask(int id, Action? callBack, float delay, int count, bool isRealtime, VxTimeUnit timeUnit)
    {
        var task = BuildTimeTask(id, callBack, delay, count, isRealtime, timeUnit);
        if (ReplaceIn(taskTimeList, task) || ReplaceIn(tempTaskTimeList, task)) return true;
        Log.Info("替换计时任务" + id + "失败，找不到这个ID的计时任务");
        return false;
    }

    public bool DeleteTimeTask(int id)
    {
        if (!RemoveFrom(taskTimeList, id) && !RemoveFrom(tempTaskTimeList, id)) return false;
        tidList.Remove(id);
        return true;
    }

    /// <summary>The delay in milliseconds.</summary>
    public float TimeUnitConvert(float delay, VxTimeUnit timeUnit) => timeUnit switch
    {
        VxTimeUnit.Second => delay * 1000,
        VxTimeUnit.Minute => delay * 60000,
        VxTimeUnit.Hour => delay * 3600000,
        VxTimeUnit.Day => delay * 86400000,
        _ => delay,
    };

    private VxTimeTask BuildTimeTask(int id, Action? callBack, float delay, int count, bool isRealtime, VxTimeUnit timeUnit)
    {
        float dest = TimeUnitConvert(delay, timeUnit);
        destTime = dest + ClockMilliseconds(isRealtime);
        if (_spareTimeTasks.TryPop(out var spare)) return spare.Set(id, destTime, dest, callBack, count, isRealtime);
        return new VxTimeTask(id, destTime, dest, callBack, count, isRealtime);
    }

    private static float ClockMilliseconds(bool isRealtime)
    {
        var clock = World.Current.Clock;
        return (isRealtime ? clock.RealTimeSinceStartup : clock.Time) * 1000;
    }

    private void CheckTimeTasks()
    {
        taskTimeList.AddRange(tempTaskTimeList);
        tempTaskTimeList.Clear();
        for (int i = 0; i < taskTimeList.Count; i++)
        {
            tempTimeTask = taskTimeList[i];
            if (ClockMilliseconds(tempTimeTask.isRealtime) < tempTimeTask.destTime) continue;
            var task = tempTimeTask;
            bool finished = CallCallBack(task);
            i = WhereNow(taskTimeList, task, i);
            if (finished && i >= 0 && ReferenceEquals(taskTimeList[i], task))
            {
                tempTidList.Add(task.id);
                taskTimeList.RemoveAt(i);
                i--;
                // No one else holds a finished task: the lists and the walk were its only keepers.
                task.callBack = null;
                _spareTimeTasks.Push(task);
            }
        }
        tempTimeTask = null;
    }

    // ---- frame tasks ----

    public int AddFrameTask(Action? callBack, int delay, int count, VxTimeUnit timeUnit)
    {
        var task = new VxFrameTask(GetTid(), World.Current.Clock.FrameCount + delay, delay, callBack, count);
        tidList.Add(task.id);
        tempTaskFrameList.Add(task);
        return task.id;
    }

    public bool ReplaceFrameTask(int id, Action? callBack, int delay, int count, VxTimeUnit timeUnit)
    {
        var task = new VxFrameTask(id, World.Current.Clock.FrameCount + delay, delay, callBack, count);
        if (ReplaceIn(taskFrameList, task) || ReplaceIn(tempTaskFrameList, task)) return true;
        Log.Info("替换计时任务" + id + "失败，找不到这个ID的计时任务");
        return false;
    }

    public bool DeleteFrameTask(int id)
    {
        if (RemoveFrom(taskFrameList, id) || RemoveFrom(tempTaskFrameList, id))
        {
            tidList.Remove(id);
            return true;
        }
        Log.Info("删除计帧任务" + id + "失败，找不到这个ID的计帧任务");
        return false;
    }

    private void CheckFrameTasks()
    {
        taskFrameList.AddRange(tempTaskFrameList);
        tempTaskFrameList.Clear();
        int frame = World.Current.Clock.FrameCount;
        for (int i = 0; i < taskFrameList.Count; i++)
        {
            tempFrameTask = taskFrameList[i];
            if (frame < tempFrameTask.destFrame) continue;
            var task = tempFrameTask;
            bool finished = CallCallBack(task);
            i = WhereNow(taskFrameList, task, i);
            if (finished && i >= 0 && ReferenceEquals(taskFrameList[i], task))
            {
                tempTidList.Add(task.id);
                taskFrameList.RemoveAt(i);
                i--;
            }
        }
        tempFrameTask = null;
    }

    // ---- shared ----

    /// <summary>Runs a due task; true when it has finished.</summary>
    private static bool CallCallBack(VxTimeTask task)
    {
        if (!Invoke(task.callBack)) return true;
        if (task.count == 1) return true;
        if (task.count != 0) task.count--;
        task.destTime += task.dest;
        return false;
    }

    private static bool CallCallBack(VxFrameTask task)
    {
        if (!Invoke(task.callBack)) return true;
        if (task.count == 1) return true;
        if (task.count != 0) task.count--;
        task.destFrame += task.dest;
        return false;
    }

    /// <summary>Calls the callback, logging a failure; false when there is no callback at all.</summary>
    private static bool Invoke(Action? callBack)
    {
        if (callBack == null)
        {
            Log.Info("定时任务的回调为空");
            return false;
        }
        try { callBack(); }
        catch (Exception e) { Log.Error("调用定时任务回调出错...:" + e); }
        return true;
    }

    /// <summary>
    /// Where the walk stands after a task's callback ran. A callback may replace its own task (the new one keeps
    /// the slot and waits for the next step) or delete tasks, which shifts the list; when the task itself was
    /// deleted, the walk resumes at the slot it held.
    /// </summary>
    private static int WhereNow(List<VxTimeTask> list, VxTimeTask task, int was)
    {
        if (was < list.Count && (ReferenceEquals(list[was], task) || list[was].id == task.id)) return was;
        int at = list.IndexOf(task);
        return at >= 0 ? at : Math.Min(was, list.Count) - 1;
    }

    private static int WhereNow(List<VxFrameTask> list, VxFrameTask task, int was)
    {
        if (was < list.Count && (ReferenceEquals(list[was], task) || list[was].id == task.id)) return was;
        int at = list.IndexOf(task);
        return at >= 0 ? at : Math.Min(was, list.Count) - 1;
    }

    private int GetTid()
    {
        lock (obj)
        {
            while (true)
            {
                tid++;
                if (tid == int.MaxValue) tid = 0;
                if (!tidList.Contains(tid)) return tid;
            }
        }
    }

    private static bool ReplaceIn(List<VxTimeTask> list, VxTimeTask task)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == task.id) { list[i] = task; return true; }
        return false;
    }

    private static bool ReplaceIn(List<VxFrameTask> list, VxFrameTask task)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == task.id) { list[i] = task; return true; }
        return false;
    }

    private static bool RemoveFrom(List<VxTimeTask> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) { list.RemoveAt(i); return true; }
        return false;
    }

    private static bool RemoveFrom(List<VxFrameTask> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) { list.RemoveAt(i); return true; }
        return false;
    }
}
