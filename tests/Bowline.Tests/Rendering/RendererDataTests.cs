/*
 * Tests the data that renderers prepare for drawing, without opening a window. Some tests step a
 * fresh world and read what its components hold: materials, the render list, trail points and
 * particles. Others call Ribbon and Letterbox directly with plain numbers, as those need no scene.
 * Tests that depend on random numbers reseed GameRandom before adding the component, since a burst
 * plays as soon as it is enabled.
 */
using System.Numerics;
using Bowline.Desktop;

namespace Bowline.Tests.Rendering;

public class RendererDataTests
{
    private static World NewWorld() => TestWorld.New();

    [Fact]
    public void Two_copies_of_one_template_keep_their_own_material_so_tinting_one_tints_no_other()
    {
        var world = NewWorld();
        var template = TemplateReader.Parse("Figure", """
            { "name": "Figure", "components": [ { "type": "MeshRenderer", "fields": { "shape": "Sphere", "material": { "color": "#FFFFFF" } } } ] }
            """);
        var a = template.Instantiate(world)!.GetComponent<MeshRenderer>()!;
        var b = template.Instantiate(world)!.GetComponent<MeshRenderer>()!;
        ((IColored)a).Color = Color.Red;
        // The material is copied for each instance, while the sphere mesh is the shared one from
        // MeshShapes.
        Assert.Equal(Color.Red, a.material.color);
        Assert.Equal(Color.White, b.material.color);
        Assert.Same(MeshShapes.Get(MeshShape.Sphere), a.Mesh);
        Assert.Contains(a, world.GetSystem<RenderList>().Items);
    }

    [Fact]
    public void Renderers_switched_on_and_off_many_times_unread_keep_their_order_when_read()
    {
        // A headless run never reads the list; the slots of those that left are closed up as it fills.
        var world = NewWorld();
        var all = Enumerable.Range(0, 300).Select(i => new SceneObject($"r{i}").AddComponent<MeshRenderer>()).ToList();
        // Each round switches a third of the renderers off and on, which moves them to the end of
        // the list, 2000 moves in all before anything reads it.
        for (int round = 0; round < 20; round++)
            for (int i = round % 3; i < all.Count; i += 3) { all[i].Enabled = false; all[i].Enabled = true; }
        for (int i = 0; i < all.Count; i += 2) all[i].Enabled = false;
        var expected = new List<Renderer>();
        // Order of switching on: every renderer was last switched on in the round that visited it last.
        var lastOn = all.Select((r, i) => (r, i, round: Enumerable.Range(0, 20).Last(k => i % 3 == k % 3))).ToList();
        // Indexes with remainder 2 were last visited in round 17, remainder 0 in round 18 and
        // remainder 1 in round 19. With the even ones off, the order is 5, 11, 17 and so on, then
        // 3, 9, 15, then 1, 7, 13.
        expected.AddRange(lastOn.Where(x => x.i % 2 == 1).OrderBy(x => x.round).ThenBy(x => x.i).Select(x => (Renderer)x.r));
        Assert.Equal(expected, world.GetSystem<RenderList>().Items);
    }

    [Fact]
    public void A_trail_forgets_points_older_than_its_time_and_clear_drops_them_at_once()
    {
        var world = NewWorld();
        var trail = new SceneObject("Arrow").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        // One second of movement is twice the trail's 0.5 s, so the older half must already be
        // gone.
        for (int i = 0; i < 60; i++) { trail.Node.Position = new Vector3(i * 0.1f, 0, 0); world.Frame(1 / 60.0); }
        float now = world.Clock.Time;
        Assert.True(trail.Points.Count > 10);
        Assert.All(trail.Points, p => Assert.True(now - p.Time <= 0.5f + 1e-4f));
        trail.emitting = false;
        // 40 frames are about 0.67 s, longer than the trail's time, so with no new points every
        // old one expires.
        for (int i = 0; i < 40; i++) world.Frame(1 / 60.0);
        Assert.Empty(trail.Points);
        trail.emitting = true;
        world.Frame(1 / 60.0);
        Assert.NotEmpty(trail.Points);
        trail.Clear();
        Assert.Empty(trail.Points);
    }

    /// <summary>
    /// Distances run along the line and through its corner at 4. Dash 3 with gap 0.5 covers 0 to 3,
    /// 3.5 to 6.5 and 7 to 10; the middle one bends, so it has to keep the corner point to measure
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 5, 5f)]      // 10 units: dash, gap, ... five dashes of 1
    [InlineData(3f, 0.5f, 3, 9f)]    // 3 + .5 + 3 + .5 + 3 leaves the last dash cut short at 3
    [InlineData(2f, 0f, 5, 10f)]     // no gaps: the whole line
    public void Dashes_alternate_with_gaps_along_a_bent_line(float dash, float gap, int count, float drawn)
    {
        var line = new List<Vector3> { Vector3.Zero, new(4, 0, 0), new(4, 6, 0) }; // 10 units, one corner
        var dashes = Ribbon.Dashes(line, dash, gap);
        Assert.Equal(count, dashes.Count);
        float Length(List<Vector3> p) { float s = 0; for (int i = 1; i < p.Count; i++) s += Vector3.Distance(p[i - 1], p[i]); return s; }
        Assert.Equal(drawn, dashes.Sum(Length), 3);
        Assert.All(dashes, d => Assert.True(Length(d) <= dash + 1e-4f));
        // Into lists kept from an earlier frame with more, longer dashes: the same dashes, none of the old points.
        var kept = Ribbon.Dashes(new List<Vector3> { Vector3.Zero, new(30, 0, 0) }, 0.5f, 0.5f);
        // This overload writes into the caller's lists and returns how many dashes are valid. Only
        // the first entries up to that count may be read, as kept began with more dashes than this
        // line needs.
        int reused = Ribbon.Dashes(line, dash, gap, kept);
        Assert.Equal(count, reused);
        for (int i = 0; i < count; i++) Assert.Equal(dashes[i], kept[i]);
    }

    [Fact]
    public void A_ribbon_is_two_triangles_per_segment_of_the_asked_width_facing_the_viewer()
    {
        var strip = new List<WorldVertex>();
        Ribbon.Build([Vector3.Zero, new(1, 0, 0), new(2, 0, 0)], _ => 0.2f, _ => Color.White, new Vector3(0, 0, -10), false, Vector3.UnitZ, strip);
        // Three points make two segments, each of two triangles with three vertices: 12. Width 0.2
        // puts each vertex 0.1 above or below the line.
        Assert.Equal(12, strip.Count);
        Assert.All(strip, v => Assert.Equal(0.1f, MathF.Abs(v.Position.Y), 3));
        Assert.All(strip, v => Assert.Equal(0f, v.Position.Z, 3));
    }

    [Fact]
    public void A_burst_plays_on_enable_and_its_particles_die_within_their_lifetime()
    {
        var world = NewWorld();
        GameRandom.Reseed(7);
        var burst = new SceneObject("Pop").AddComponent<ParticleBurst>();
        Assert.Equal(burst.count, burst.Particles.Count);
        // Half a second in, the burst still plays; after a full second it must have ended, so the
        // default lifetime has to lie between the two.
        for (int i = 0; i < 30; i++) world.Frame(1 / 60.0);
        Assert.True(burst.IsPlaying);
        for (int i = 0; i < 30; i++) world.Frame(1 / 60.0);
        Assert.False(burst.IsPlaying);
        burst.Play();
        Assert.True(burst.IsPlaying);
    }

    [Fact]
    public void A_looping_sparkle_draws_the_same_numbers_in_the_same_game_time_at_any_frame_rate()
    {
        int NextNumberAfterTwoMinutes(int fps)
        {
            var world = NewWorld();
            GameRandom.Reseed(7);
            var sparkle = new SceneObject("Glint").AddComponent<ParticleBurst>();
            (sparkle.style, sparkle.count, sparkle.lifetime, sparkle.loop) = (ParticleStyle.Sparkle, 5, 1f, true);
            for (int i = 0; i < 120 * fps; i++) world.Frame(1.0 / fps);
            // The next number shows how far the sequence has advanced: one draw more or fewer at
            // some frame rate would give a different value.
            return GameRandom.Range(0, int.MaxValue);
        }

        int atSixty = NextNumberAfterTwoMinutes(60);
        Assert.All(new[] { 30, 144, 500 }, fps => Assert.Equal(atSixty, NextNumberAfterTwoMinutes(fps)));
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]  // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall window: bars above and below
    public void The_game_view_is_the_largest_centred_portrait_box(float w, float h, float x, float y, float bw, float bh)
    {
        // The view keeps the proportions 540 to 960. At 1280 by 1024 the height is the limit: 1024
        // * 540 / 960 = 576 wide, leaving (1280 - 576) / 2 = 352 on each side.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Letterbox(x, y, bw, bh), box);
        // The window's top-left corner of the view is the game view's top-left pixel (origin bottom-left, y up).
        Assert.Equal(new Vector2(0, 960), box.ToGameView(new Vector2(x, y), 540, 960));
        Assert.Equal(new Vector2(270, 480), box.ToGameView(new Vector2(x + bw / 2, y + bh / 2), 540, 960));
    }
}
