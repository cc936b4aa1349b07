using System.Numerics;

namespace Bowline.Tests.Input;

/// <summary>The mouse, a finger, the keys and a pad are four ways to make one shot.</summary>
public sealed class SameShotTests : IDisposable
{
    private static readonly Vector2 Press = new(270, 480);
    /// <summary>The aim the keys reach from the kept aim (45 degrees, power 15): five steps right, six steps up.</summary>
    private const float Angle = 50f, Power = 18f;

    private readonly ShootingRange _range = new();
    private readonly FirstFinger _finger = new();

    public void Dispose() => _range.Dispose();

    private InputState Input => _range.World.Input;

    /// <summary>Where the pointer is pulled to for the aim above: away from where the arrow is to go.</summary>
    private static Vector2 PulledTo()
    {
        float a = Angle * MathF.PI / 180, pixels = Power * 10;
        return Press - new Vector2(MathF.Sin(a), MathF.Cos(a)) * pixels;
    }

    private void Tap(Key key) { Input.SetKey(key, true); _range.G.Step(ShootingRange.Frame); Input.SetKey(key, false); _range.G.Step(ShootingRange.Frame); }
    private void Taps(Key key, int n) { for (int i = 0; i < n; i++) Tap(key); }

    private void Fingers(params Touch[] touches)
    {
        Input.SetTouches(touches);
        _finger.Feed(Input, Input.Touches);
        _range.G.Step(ShootingRange.Frame);
    }

    private void Stick(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++) { Input.SetStick(at); _range.G.Step(ShootingRange.Frame); }
        Input.SetStick(Vector2.Zero);
    }

    public static TheoryData<string> Ways => ["mouse", "finger", "second finger", "keys", "d-pad", "stick", "space held"];

    private void Shoot(string way)
    {
        var to = PulledTo();
        switch (way)
        {
            case "mouse":
                _range.Shoot(Press, to);
                break;
            case "finger":
                Fingers(new Touch(3, Press, TouchPhase.Began));
                Fingers(new Touch(3, to, TouchPhase.Moved));
                for (int i = 0; i < 30; i++) Fingers(new Touch(3, to, TouchPhase.Stationary));
                Fingers(new Touch(3, to, TouchPhase.Ended));
                break;
            case "second finger":
                // A second finger comes down and wanders while the first aims: only the first one counts.
                Fingers(new Touch(3, Press, TouchPhase.Began));
                Fingers(new Touch(3, to, TouchPhase.Moved), new Touch(4, new Vector2(40, 40), TouchPhase.Began));
                for (int i = 0; i < 30; i++) Fingers(new Touch(3, to, TouchPhase.Stationary), new Touch(4, new Vector2(40 + i, 90), TouchPhase.Moved));
                Fingers(new Touch(3, to, TouchPhase.Ended), new Touch(4, new Vector2(500, 900), TouchPhase.Moved));
                Fingers(new Touch(4, new Vector2(100, 100), TouchPhase.Ended));
                break;
            case "keys":
                Taps(Key.Right, 5);
                Taps(Key.Up, 6);
                Tap(Key.Space);
                break;
            case "d-pad":
                Taps(Key.PadRight, 5);
                Taps(Key.PadUp, 6);
                Tap(Key.PadSouth);
                break;
            case "stick":
                // A full push turns a degree or raises the power by a sixth each frame.
                Stick(Vector2.UnitX, 5);
                Stick(Vector2.UnitY, 18);
                Tap(Key.PadSouth);
                break;
            case "space held":
                // Space first draws at the kept aim, the aim is set while it is held, and letting go looses.
                Input.SetKey(Key.Space, true);
                _range.G.Step(ShootingRange.Frame);
                Taps(Key.Right, 5);
                Taps(Key.Up, 6);
                Input.SetKey(Key.Space, false);
                _range.G.Step(ShootingRange.Frame);
                break;
        }
        _range.Wait(0.1f);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_of_aiming_looses_the_same_arrow(string way)
    {
        Shoot(way);

        var arrow = _range.ArrowsInUse().Select(a => a.GetComponent<Arrow>()!).Single(a => a.isMove);
        var expected = new Vector3(MathF.Sin(Angle * MathF.PI / 180), MathF.Cos(Angle * MathF.PI / 180), 0) * Power;
        Assert.Equal(expected.X, arrow.arcSpeed.X, 2);
        Assert.Equal(expected.Y, arrow.arcSpeed.Y, 2);
        Assert.Equal(Power, arrow.startVelocity, 3);
        Assert.True(_range.Battle.isStartLevel);
    }

    [Fact]
    public void A_first_quick_space_only_shows_the_kept_aim_and_the_next_one_shoots()
    {
        Tap(Key.Space);
        Assert.True(_range.Parabola.isShowLine);
        Assert.Equal(PlayerAnimState.Prepare, _range.Player.state);
        Assert.DoesNotContain(_range.ArrowsInUse(), a => a.GetComponent<Arrow>()!.isMove);

        _range.Wait(0.25f);
        Tap(Key.Space);
        Assert.Single(_range.ArrowsInUse(), a => a.GetComponent<Arrow>()!.isMove);
        Assert.Equal(15f, _range.Parabola.startVelocity, 3);
    }

    [Fact]
    public void Held_keys_turn_steadily_the_aim_wraps_round_and_the_power_stays_within_its_range()
    {
        var aim = _range.Player.keyAim;
        void Hold(Key key, float seconds)
        {
            Input.SetKey(key, true);
            _range.Wait(seconds);
            Input.SetKey(key, false);
            _range.G.Step(ShootingRange.Frame);
        }
        // One step on the press, still for the rest of the first 0.3 s, then 60 degrees a second.
        Hold(Key.Right, 0.25f);
        Assert.Equal(46f, aim.Angle, 3);
        Hold(Key.Right, 1.3f);
        Assert.Equal(47f + 60f, aim.Angle, 0);
        Hold(Key.Right, 2f);
        Assert.Equal(107f + 1f + 1.7f * 60f - 360f, aim.Angle, 0); // past straight down it comes round the other side
        Hold(Key.Up, 5f);
        Assert.Equal(30f, aim.Power);
        Hold(Key.Down, 5f);
        Assert.Equal(5f, aim.Power);
        Assert.True(_range.Parabola.isShowLine, "the weakest aim still shows its arc");
    }
}
