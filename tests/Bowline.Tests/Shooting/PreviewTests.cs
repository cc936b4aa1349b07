/*
 * Checks the dashed preview of a shot: where its dashes lie, which of them show, and which
 * obstacles end it. Aim sets angle and power and steps one frame, and that frame finds the hit and
 * lays out the dashes that the tests then read. Distances turn into times through the launch
 * speed, so a level shot at 20 units a second meets a face 11.9 units away at 0.595 s. Walls and
 * props are 0.2 thick, so their near face lies 0.1 before the x they are given.
 */
using System.Numerics;

namespace Bowline.Tests.Shooting;

public sealed class PreviewTests : IDisposable
{
    private readonly ShootingRange _range = new();

    public void Dispose() => _range.Dispose();

    /// <summary>Aims the preview directly and lets one frame draw it.</summary>
    private void Aim(float angle, float power)
    {
        _range.Parabola.SetAngle(angle, power);
        _range.Parabola.SetShowLine(true);
        _range.G.Step(ShootingRange.Frame);
    }

    /// <summary>
    /// Forty units high, the wall spans y from -20 to 20, so a path that sinks under gravity still
    /// meets it at the distances used with gravity on.
    /// </summary>
    private static SceneObject Wall(float x, int layer = ShootingRange.PlatformLayer)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Node.Position = new Vector3(x, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 40, 2);
        return wall;
    }

    [Fact]
    public void With_nothing_on_the_path_every_dash_but_the_first_two_shows()
    {
        Aim(60, 20);

        // The largest float stands for no hit, so comparing a dash's time with it needs no special
        // case.
        Assert.Equal(float.MaxValue, _range.Parabola.hitTime);
        var shown = _range.Parabola.LineList.Select((l, i) => (l, i)).Where(x => x.l.Enabled).Select(x => x.i);
        // Indexes 2 to 39, the forty dashes without the first two.
        Assert.Equal(Enumerable.Range(2, 38), shown);
        Assert.Equal(40, _range.Parabola.LineList.Count);
        Assert.All(_range.Parabola.LineList, l => Assert.Equal(2, l.positionCount));
    }

    [Fact]
    public void Dashes_stop_at_least_one_gap_before_an_obstacle_and_a_very_near_one_hides_them_all()
    {
        var wall = Wall(12);
        Aim(90, 20);

        float hit = _range.Parabola.hitTime;
        // Gravity does not change the sideways speed, so x is still 20 t; the lower bound leaves
        // 0.01 units for the search to stop short.
        Assert.InRange(hit, 11.89f / 20, 12f / 20); // the wall's face, 11.9 units along a level shot at 20 u/s
        Assert.Same(wall.GetComponent<BoxCollider>(), _range.Parabola.hitInfo.Collider);
        var visible = _range.Parabola.LineList.Where(l => l.Enabled).ToList();
        Assert.NotEmpty(visible);
        Assert.All(visible, l => Assert.True(l.GetPosition(1).X < 11.9f, $"dash reaches {l.GetPosition(1).X}"));

        wall.Node.Position = new Vector3(1.0f, 0, 0);
        // The wall has moved, and a new frame has to find the hit again: 0.9 / 20 = 0.045 s,
        // before even the second dash would start.
        _range.G.Step(ShootingRange.Frame);
        Assert.Equal(0, _range.VisibleDashes());
    }

    [Fact]
    public void An_obstacle_reached_only_by_the_last_dashes_still_ends_them()
    {
        // Without gravity the dashes run straight: 40 dashes and gaps of 0.125 s at 20 u/s reach about 100 units.
        _range.Parabola.IsUseGravity = false;
        Wall(80);
        Aim(90, 20);

        Assert.InRange(_range.Parabola.hitTime, 79.89f / 20, 80f / 20);
        Assert.All(_range.Parabola.LineList.Where(l => l.Enabled), l => Assert.True(l.GetPosition(1).X < 79.9f));
    }

    [Fact]
    public void Layers_outside_the_hit_mask_do_not_stop_the_preview()
    {
        // The same wall on a masked layer would be met after 3.9 units, so no hit here comes from
        // the layer alone.
        Wall(4, layer: ShootingRange.RopeLayer);
        Aim(90, 20);
        Assert.Equal(float.MaxValue, _range.Parabola.hitTime);
    }

    /// <summary>
    /// The box is a trigger, so a kind that ends the preview has to be found although it is not
    /// solid. The caller's function adds the component that makes it one kind or another.
    /// </summary>
    private static SceneObject PropOnThePath(float x, Func<SceneObject, Prop> make)
    {
        var prop = new SceneObject("Prop") { Layer = Tags.PropLayer, Tag = Tags.Prop };
        prop.Node.Position = new Vector3(x, 0, 0);
        var box = prop.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 40, 2);
        box.IsTrigger = true;
        make(prop);
        return prop;
    }

    /// <summary>
    /// The flag tells whether the preview must end at the prop. A black hole ends it only when it
    /// has an exit to send the arrow to.
    /// </summary>
    public static TheoryData<string, bool> Props => new()
    {
        { "black hole with an exit", true },
        { "black hole exit", false },
        { "speed ring", true },
        { "splitting ring", true },
        { "plate", true },
        { "wooden box", true },
        { "key", false },
        { "gift", false },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void The_preview_ends_at_a_prop_that_takes_the_arrow_off_its_arc_and_flies_through_one_it_collects(string kind, bool stops)
    {
        var exitHole = new SceneObject("Exit").AddComponent<BlackHole>();
        var prop = PropOnThePath(6, o => kind switch
        {
            "black hole with an exit" => Attach(o.AddComponent<BlackHole>(), h => h.b = exitHole),
            "black hole exit" => o.AddComponent<BlackHole>(),
            "speed ring" => o.AddComponent<SpeedUp>(),
            "splitting ring" => o.AddComponent<ClonedSpeedUp>(),
            "plate" => o.AddComponent<Ricochet>(),
            "wooden box" => o.AddComponent<WoodenBox>(),
            "key" => o.AddComponent<Bowline.Game.Shooting.Props.Key>(),
            _ => o.AddComponent<Gift>(),
        });
        // Gives the props that are flown through a known hit further on, so passing one differs
        // from finding nothing.
        Wall(12);
        Aim(90, 20);

        float hit = _range.Parabola.hitTime;
        if (stops)
        {
            Assert.InRange(hit, 5.89f / 20, 5.91f / 20); // the prop's near face, 5.9 units along
            Assert.Same(prop, _range.Parabola.hitInfo.Collider.SceneObject);
        }
        else Assert.InRange(hit, 11.89f / 20, 12f / 20); // on to the wall behind it
    }

    /// <summary>
    /// Returns the component after setting it up, so that one arm of the switch expression can both
    /// add a black hole and link its exit.
    /// </summary>
    private static T Attach<T>(T component, Action<T> set) { set(component); return component; }

    [Fact]
    public void Under_gravity_the_path_bends_and_without_it_runs_straight_along_the_aim()
    {
        Aim(90, 10);
        var p1 = _range.Parabola.GetTimePosition(1) - _range.Pivot.Position;
        // After one second at 10 units a second the level shot is 10 along and 4.905 down, half of
        // 9.81.
        Assert.True(Vector3.Distance(new Vector3(10, -4.905f, 0), p1) < 1e-3f, $"P(1) - pivot = {p1}");

        _range.Parabola.IsUseGravity = false;
        Aim(30, 10);
        var forward = _range.Pivot.Forward;
        foreach (float t in new[] { 0.5f, 1f, 2.5f })
            Assert.True(Vector3.Distance(_range.Pivot.Position + forward * 10 * t, _range.Parabola.GetTimePosition(t)) < 1e-4f);
    }

    /// <summary>
    /// Elevation is 90 minus the size of the aim, whichever side it is on: -45 gives 45, and 120
    /// gives -30, below the horizon.
    /// </summary>
    [Theory]
    [InlineData(45f, 45f)]
    [InlineData(-45f, 45f)]
    [InlineData(0f, 90f)]
    [InlineData(120f, -30f)]
    [InlineData(-150f, -60f)]
    public void The_launch_elevation_is_positive_upwards_for_left_and_right_aims(float aim, float elevation)
    {
        _range.Player.CreateArrow();
        var nocked = _range.Player.arrow!;
        Aim(aim, 10);
        _range.Parabola.SetBullet(nocked);

        Assert.Equal(elevation, _range.Parabola.launchAngle, 2);
        // SetBullet passes the angle on to the arrow, which must agree with the preview's own.
        Assert.Equal(elevation, nocked.launchAngle, 2);
    }

    [Fact]
    public void The_dash_pattern_crawls_and_wraps_after_one_dash_and_one_gap()
    {
        Aim(60, 15);
        // One dash and one gap together last 0.125 s of flight.
        float period = _range.Parabola.Seg + _range.Parabola.segmentBreak;
        var offsets = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            _range.G.Step(ShootingRange.Frame);
            offsets.Add(_range.Parabola.currentTimeOffset);
        }

        Assert.All(offsets, o => Assert.InRange(o, 0, period));
        // Between wraps the pattern moves a fifth of the clock's pace.
        Assert.All(offsets.Zip(offsets.Skip(1)).Where(p => p.Second > p.First),
            p => Assert.Equal(ShootingRange.Frame * 0.2f, p.Second - p.First, 5));
        int wraps = offsets.Zip(offsets.Skip(1)).Count(p => p.Second < p.First);
        // A frame adds 1/300 s, so a period takes 37.5 frames, and 150 frames hold about four
        // wraps.
        Assert.InRange(wraps, 3, 5); // one wrap every period / 0.2 = 0.625 s of the 2.5 s watched
        // A period is not a whole number of frames, so an exact zero shows that a wrap restarts
        // from zero and does not carry the excess over.
        Assert.Contains(0f, offsets);
    }

    /// <summary>
    /// Dash k covers the flight from the crawl offset plus k dashes and gaps, one dash long; the first two are
    /// hidden, and a dash shows only while the next one would still start before the obstacle. A wall at 100.9
    /// units is met only by the crawl of the last dash, so the search must reach that far.
    /// </summary>
    [Theory]
    [InlineData(null, 0.0)]
    [InlineData(12f, 0.0)]
    [InlineData(12f, 0.11)]
    [InlineData(47.3f, 0.06)]
    [InlineData(101f, 0.11)]
    public void Each_dash_lies_where_the_crawl_puts_it_and_the_last_shown_one_ends_a_gap_before_the_obstacle(float? wallX, double crawledAtLeast)
    {
        _range.Parabola.IsUseGravity = false;
        if (wallX is float x) Wall(x);
        Aim(90, 20);
        // Steps until the crawl has come far enough. Sixty frames are more than one whole period,
        // so an offset below the period is reached before the limit.
        for (int i = 0; i < 60 && _range.Parabola.currentTimeOffset < crawledAtLeast; i++) _range.G.Step(ShootingRange.Frame);

        var p = _range.Parabola;
        float o = p.currentTimeOffset, seg = p.Seg, period = seg + p.segmentBreak;
        Assert.InRange(o, crawledAtLeast, period);
        float hit = p.hitTime;
        if (wallX is float w) Assert.InRange(hit, (w - 0.11f) / 20, (w - 0.1f) / 20);
        else Assert.Equal(Parabola.NO_HIT, hit);

        // Finds the first dash whose successor would start after the hit. For a wall at 12 and no
        // crawl, hit = 0.595 and k = 4 is the first with (k + 1) × 0.125 above it, so dashes 2 and
        // 3 show. If none qualifies, the count of dashes is used.
        int shownUpTo = Enumerable.Range(0, p.segmentCount).FirstOrDefault(k => o + (k + 1) * period > hit, p.segmentCount);
        var shown = p.LineList.Select((l, k) => (l, k)).Where(d => d.l.Enabled).Select(d => d.k).ToList();
        // The maximum keeps the count from going negative, on which Range would throw, when the
        // obstacle hides even the first two dashes.
        Assert.Equal(Enumerable.Range(2, Math.Max(0, shownUpTo - 2)), shown);
        foreach (int k in shown)
        {
            // Times run from the pivot, so the crawl shifts each dash forward along the path by
            // the same time.
            float start = o + k * period;
            Assert.True(Vector3.Distance(p.GetTimePosition(start), p.LineList[k].GetPosition(0)) < 1e-3f, $"dash {k} starts at {p.LineList[k].GetPosition(0)}");
            Assert.True(Vector3.Distance(p.GetTimePosition(start + seg), p.LineList[k].GetPosition(1)) < 1e-3f, $"dash {k} ends at {p.LineList[k].GetPosition(1)}");
        }
    }
}
