namespace Bowline.Game.Platform;

/// <summary>
/// The game's channel to the Android host: calls its methods by name and keeps the callbacks that its answers run.
/// Each slot holds at most one callback; a request overwrites the slots it uses, an answer runs its slot once and empties it.
/// Off Android there is no host: rewarded and interstitial requests complete at once.
/// </summary>
public class AndroidControl : ControlsBase<AndroidControl>
{
    public delegate void Callback();

#pragma warning disable CS0414 // the host protocol keeps this flag; nothing in the game reads it
    private bool m_IsInit;
#pragma warning restore CS0414
    public Callback? AdCompleteCallback;
    public Callback? AdSkipCallback;
    public Callback? AdCloseCallback;
    public Callback? AdErrorCallback;
    public Callback? AdReadyCallback;
    public Callback? AdSetServerMessageback;
    public Callback? AdSetServerMessagebackError;

    public void Init() => m_IsInit = true;

    /// <summary>Vibration: has no effect in this game.</summary>
    public void PlayShock(int val) { }

    /// <summary>Rewarded video or interstitial ("showRwAd", "showInterstitial").</summary>
    public void CallAndroidFunc(string funcName, string para, Callback? complete, Callback? close, Callback? error)
    {
        AdCompleteCallback = complete;
        AdCloseCallback = close;
        AdErrorCallback = error;
        if (!HostActivity.OnAndroid) { CompleteCallback(); return; }
        CallHost(funcName, Optional(para));
    }

    /// <summary>Interstitial or splash advertisement ("showIntAd", "showSplashAd"); the callbacks are not kept.</summary>
    public void CallAndroidFunc(string funcName, string para, Callback? complete, Callback? error)
    {
        if (!HostActivity.OnAndroid) { CompleteCallback(); return; }
        CallHost(funcName, Optional(para));
    }

    /// <summary>Asks whether an advertisement is cached ("isCacheAd").</summary>
    public void CallAndroidFunc(string funcName, Callback? ready, Callback? unused)
    {
        AdReadyCallback = ready;
        if (!HostActivity.OnAndroid)
        {
            AdReadyCallback = null;
            ready?.Invoke();
            return;
        }
        CallHost(funcName, []);
    }

    /// <summary>Any other request that may answer "ready".</summary>
    public void CallAndroidFunc(string funcName, string para, Callback? ready)
    {
        AdErrorCallback = null;
        AdReadyCallback = ready;
        if (!HostActivity.OnAndroid) return;
        CallHost(funcName, Optional(para));
    }

    /// <summary>Asks the host for its extra parameters ("GetExtraParams"); the answer arrives as "CallBackAdMessage".</summary>
    public void CallGetMessage(string funcName, string para, Callback? complete, Callback? error)
    {
        AdSetServerMessageback = complete;
        AdSetServerMessagebackError = error;
        if (!HostActivity.OnAndroid) { CompleteCallback(); return; }
        CallHost(funcName, [para]);
    }

    public void SetExcString(string positionName)
    {
        if (!HostActivity.OnAndroid) return;
        CallHost("GetExtraParams", [positionName]);
    }

    public void IsHasRewardVideo(ref bool isAD)
    {
        if (!HostActivity.OnAndroid) return;
        if (CallHost("hasRewardVideo", []) is bool answer) isAD = answer;
    }

    public void CallAndroidLevelStatisticsFunc(string id, string lv) => CallIfOnAndroid("levelStatistics", [id, lv]);
    public void CallAndroidEventStatisticsFunc(string id, string value) => CallIfOnAndroid("eventStatistics", [id, value]);
    public void CallAndroidStartMissionFunc(string funcName, string para) => CallIfOnAndroid(funcName, [para]);
    public void CallAndroidEndMissionFunc(string funcName, string para, bool isWin, string failPara) => CallIfOnAndroid(funcName, [para, isWin, failPara]);
    public void CallAndroidUseToolsFunc(string funcName, string para) => CallIfOnAndroid(funcName, [para]);
    public void CallAndroidSkipMarketFunc(string funcName) => CallIfOnAndroid(funcName, []);
    public void CallQuitFunc() => CallIfOnAndroid("quit", []);

    // ---- answers from the host (through AndroidHelper) ----
    public void CompleteCallback()
    {
        Log.Info("AndroidControl call succ");
        RunOnce(ref AdCompleteCallback);
    }

    public void SkipCallback()
    {
        Log.Info("AndroidControl call Fail");
        RunOnce(ref AdSkipCallback);
    }

    public void CloseCallback() => RunOnce(ref AdCloseCallback);

    public void ErrorCallback()
    {
        Log.Info("AndroidControl call Fail");
        RunOnce(ref AdErrorCallback);
    }

    public void ReadyCallback() => RunOnce(ref AdReadyCallback);

    public void GerExcString(string message)
    {
        Log.Info(message + "??????" + (AdSetServerMessageback?.ToString() ?? ""));
        if (message != "" && AdSetServerMessageback != null) RunOnce(ref AdSetServerMessageback);
        if (message == "")
        {
            Log.Info("没有取到数据 执行弹广告");
            var error = AdSetServerMessagebackError;
            AdSetServerMessagebackError = null;
            error?.Invoke();
            Log.Info("没有取到数据 执行结束");
        }
    }

    /// <summary>Empties the slot before running it, so a callback that makes a new request keeps the new one.</summary>
    private static void RunOnce(ref Callback? slot)
    {
        var cb = slot;
        slot = null;
        cb?.Invoke();
    }

    private static object[] Optional(string? para) => string.IsNullOrEmpty(para) ? [] : [para];

    private static void CallIfOnAndroid(string method, object[] args)
    {
        if (HostActivity.OnAndroid) CallHost(method, args);
    }

    private static object? CallHost(string method, object[] args)
    {
        var activity = HostActivity.Current();
        if (activity == null)
        {
            Log.Warning($"No host activity to call '{method}'.");
            return null;
        }
        return activity.Call(method, args);
    }
}
