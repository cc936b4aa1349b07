/*
 * Tests EventSystem, which keeps a chain of callbacks for an event id and passes a broadcast's
 * message to them, or holds messages back while caching is on for that id. The system is reached
 * through its type, so a GameWorld made with the test object gives it a fresh world and records
 * its log lines. Listen gathers what is delivered in _got.
 */
namespace Bowline.Tests.Game;

public sealed class EventSystemTests : IDisposable
{
    private readonly GameWorld _g = new();
    private readonly List<object?> _got = new();
    private void Listen(object? msg) => _got.Add(msg);

    public void Dispose() => _g.Dispose();

    [Fact]
    public void The_same_callback_registered_twice_is_called_once_and_moves_to_the_end()
    {
        var order = new List<string>();
        Action<object?> a = _ => order.Add("a"), b = _ => order.Add("b");
        EventSystem.Register(EventDefine.GameStart, a);
        EventSystem.Register(EventDefine.GameStart, b);
        // Registering a again takes it out of its first place and appends it: a, b becomes b, a.
        // Were it merely ignored, the order would be a, b; were it added twice, a would be heard
        // twice.
        EventSystem.Register(EventDefine.GameStart, a);

        EventSystem.Broadcast(EventDefine.GameStart, null);

        Assert.Equal(["b", "a"], order);
    }

    [Fact]
    public void Cached_broadcasts_are_delivered_in_order_when_caching_stops()
    {
        EventSystem.Register(EventDefine.LevelStart, Listen);
        EventSystem.SetCache(EventDefine.LevelStart, true);
        EventSystem.Broadcast(EventDefine.LevelStart, 1);
        EventSystem.Broadcast(EventDefine.LevelStart, 2);
        EventSystem.Broadcast(EventDefine.LevelStart, 3);
        Assert.Empty(_got);

        // Turning the cache off is itself what delivers the held messages, oldest first, with no
        // further broadcast.
        EventSystem.SetCache(EventDefine.LevelStart, false);
        Assert.Equal([1, 2, 3], _got);
    }

    [Fact]
    public void Cached_broadcasts_without_a_listener_are_dropped()
    {
        EventSystem.SetCache(EventDefine.EnemyDie, true);
        EventSystem.Broadcast(EventDefine.EnemyDie, "lost");
        // Nobody listens at this moment, so "lost" is discarded here. The second round of caching
        // below, now with a listener, shows that it was not kept for later.
        EventSystem.SetCache(EventDefine.EnemyDie, false);

        EventSystem.Register(EventDefine.EnemyDie, Listen);
        EventSystem.SetCache(EventDefine.EnemyDie, true);
        EventSystem.SetCache(EventDefine.EnemyDie, false);
        Assert.Empty(_got);
    }

    [Fact]
    public void Clear_and_Cancel_empty_the_chain_but_the_entry_stays()
    {
        EventSystem.Register(EventDefine.GameEnd, Listen);
        EventSystem.Cancel(EventDefine.GameEnd, Listen);
        EventSystem.Broadcast(EventDefine.GameEnd, "x");
        EventSystem.Register(EventDefine.GameEnd, Listen);
        EventSystem.Clear(EventDefine.GameEnd);
        EventSystem.Broadcast(EventDefine.GameEnd, "y");

        Assert.Empty(_got);
        // An id once registered stays known even with an empty chain, while BossStart, which was
        // never registered here, is not.
        Assert.True(EventSystem.HasEvent(EventDefine.GameEnd));
        Assert.False(EventSystem.HasEvent(EventDefine.BossStart));
    }

    [Fact]
    public void Broadcast_listeners_hear_everything_and_faults_are_logged()
    {
        var heard = new List<(int, object?)>();
        Action<int, object?> spy = (id, msg) => heard.Add((id, msg));
        EventSystem.onBroadcastEvent += spy;
        try
        {
            // The spy hears a broadcast even if its id has no callback, which is logged as Info.
            // Registering or cancelling null is an Error and does not reach the spy.
            EventSystem.Broadcast(7, "nobody");
            EventSystem.Register(8, null);
            EventSystem.Cancel(8, null);
        }
        finally { EventSystem.onBroadcastEvent -= spy; }

        Assert.Equal([(7, (object?)"nobody")], heard);
        Assert.Equal([
            (LogLevel.Info, "Can't find out event callback:7."),
            (LogLevel.Error, "Event callback 8 is null."),
            (LogLevel.Error, "Event callback 8 is null."),
        ], _g.Lines);
    }
}
