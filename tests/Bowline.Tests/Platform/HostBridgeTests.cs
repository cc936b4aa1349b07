/*
 * Checks how ad requests made through AdControl reach the host activity, and how the host's
 * answers run the callbacks held by AndroidControl. Most tests force the Android path, make a
 * request, then play the host themselves, either by calling AndroidControl directly or by
 * delivering a named message through AndroidHelper. The singletons, the current host, the Android
 * switch and the log event are static state shared between tests, so the constructor and Dispose
 * set them up and put them back around each one.
 */
namespace Bowline.Tests.Platform;

/// <summary>Records host calls in place of the Android activity.</summary>
internal sealed class FakeActivity : IHostActivity
{
    public readonly List<(string Method, object[] Args)> Calls = new();
    /// <summary>
    /// Returned from every call whatever the method, and null unless a test sets it.
    /// </summary>
    public object? Answer;
    public object? Call(string method, object[] args) { Calls.Add((method, args)); return Answer; }
}

public sealed class HostBridgeTests : IDisposable
{
    private readonly World _world = TestWorld.New();
    private readonly List<string> _log = new();
    private readonly FakeActivity _host = new();

    public HostBridgeTests()
    {
        AndroidControl.Depose();
        AdControl.Depose();
        Log.Written += Record;
        HostActivity.Current = () => _host;
    }

    /// <summary>
    /// The log event is static, so without unsubscribing it would keep this instance alive and go
    /// on recording later tests' messages into its list.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= Record;
        HostActivity.ForceAndroidForTests = false;
        HostActivity.Current = () => null;
        AndroidControl.Depose();
        AdControl.Depose();
    }

    private void Record(LogLevel level, string message) => _log.Add(message);

    /// <summary>
    /// Each run appends the name, so the list shows both the order of the callbacks and how often
    /// each ran.
    /// </summary>
    private static AndroidControl.Callback Count(List<string> into, string name) => () => into.Add(name);

    [Fact]
    public void Off_android_a_rewarded_video_completes_at_once_and_keeps_close_and_fail()
    {
        var ran = new List<string>();
        AdControl.Instance.ShowRwAd("jump_video", Count(ran, "complete"), Count(ran, "close"), Count(ran, "fail"));

        Assert.Equal(["complete"], ran);
        Assert.Contains("AndroidControl call succ", _log);
        Assert.NotNull(AndroidControl.Instance.AdCloseCallback);
        Assert.NotNull(AndroidControl.Instance.AdErrorCallback);
        // A host is installed here too, so it is the platform switch, not a missing host, that
        // keeps the request from being sent.
        Assert.Empty(_host.Calls);
    }

    [Fact]
    public void On_android_each_answer_runs_its_own_slot_once()
    {
        HostActivity.ForceAndroidForTests = true;
        var ran = new List<string>();
        AdControl.Instance.ShowRwAd("gold_video", Count(ran, "complete"), Count(ran, "close"), Count(ran, "fail"));
        var helper = new SceneObject("AndroidHelper").AddComponent<AndroidHelper>();

        helper.Deliver("AdCompleteCallback");
        // The repeat finds its slot already used: it runs nothing and logs nothing, which is why
        // two success lines are expected for three deliveries.
        helper.Deliver("AdCompleteCallback");
        helper.Deliver("AdCloseCallback");

        Assert.Equal(["complete", "close"], ran);
        Assert.Equal(2, _log.Count(m => m == "AndroidControl call succ"));
        Assert.Equal("showRwAd", _host.Calls[0].Method);
        Assert.Equal(new object[] { "gold_video" }, _host.Calls[0].Args);
    }

    [Fact]
    public void A_second_request_replaces_the_first_requests_callbacks()
    {
        HostActivity.ForceAndroidForTests = true;
        var ran = new List<string>();
        AdControl.Instance.ShowRwAd("skin_video", Count(ran, "first"), null, null);
        AdControl.Instance.ShowRwAd("skin_video", Count(ran, "second"), null, null);

        AndroidControl.Instance.CompleteCallback();

        Assert.Equal(["second"], ran);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interstitial_callbacks_never_run(bool onAndroid)
    {
        HostActivity.ForceAndroidForTests = onAndroid;
        var ran = new List<string>();
        AdControl.Instance.ShowIntAd("level_win", Count(ran, "succ"), Count(ran, "fail"));
        // Both answers are given by hand, so the empty list shows that the callbacks are not
        // merely waiting for the host.
        AndroidControl.Instance.CompleteCallback();
        AndroidControl.Instance.ErrorCallback();

        Assert.Empty(ran);
    }

    [Fact]
    public void Empty_placement_sends_no_argument_but_extra_params_always_sends_one()
    {
        HostActivity.ForceAndroidForTests = true;
        AdControl.Instance.ShowRwAd("", null, null, null);
        AdControl.Instance.GetServerMessage("", null, null);

        Assert.Equal("showRwAd", _host.Calls[0].Method);
        Assert.Empty(_host.Calls[0].Args);
        Assert.Equal("GetExtraParams", _host.Calls[1].Method);
        Assert.Equal(new object[] { "" }, _host.Calls[1].Args);
    }

    [Fact]
    public void An_empty_extra_params_message_without_error_callback_only_logs()
    {
        HostActivity.ForceAndroidForTests = true;
        // No request came first, so there is no error callback to run. The exact list also shows
        // that nothing else was logged since the constructor subscribed.
        AndroidControl.Instance.GerExcString("");

        Assert.Equal(["??????", "没有取到数据 执行弹广告", "没有取到数据 执行结束"], _log);
    }

    [Fact]
    public void An_extra_params_answer_runs_its_callback_and_logs_the_message_after_it()
    {
        HostActivity.ForceAndroidForTests = true;
        var helper = new SceneObject("AndroidHelper").AddComponent<AndroidHelper>();
        // The callback writes to the same list as the logger, which makes the order of the two
        // visible.
        AdControl.Instance.GetServerMessage("pos", () => _log.Add("succ"), null);

        Assert.True(helper.Deliver("CallBackAdMessage", "on"));

        // One earlier log entry is skipped; only the callback and the line after it matter here.
        Assert.Equal(["succ", "执行回调on"], _log.Skip(1));
    }

    [Fact]
    public void A_message_that_is_not_an_answer_reaches_nothing()
    {
        var helper = new SceneObject("AndroidHelper").AddComponent<AndroidHelper>();
        // Deliver reports whether the name was taken as an answer: true for CallBackAdMessage
        // above, false for this one.
        Assert.False(helper.Deliver("OnDestroyed"));
    }

    [Fact]
    public void Reward_video_query_reads_the_hosts_answer_only_on_android()
    {
        _host.Answer = true;
        bool has = false;
        // The host would answer true, but off Android that answer must not reach the variable. The
        // same variable then goes into the second call, so only the switch differs.
        AndroidControl.Instance.IsHasRewardVideo(ref has);
        Assert.False(has);

        HostActivity.ForceAndroidForTests = true;
        AndroidControl.Instance.IsHasRewardVideo(ref has);
        Assert.True(has);
    }
}
