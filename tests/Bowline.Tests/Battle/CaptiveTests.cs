/*
 * Tests how hanging figures are replaced by a chosen role and how they answer hits and rescues.
 * The tests build a BattleWorld, take a figure from the level's copyList or spawn a bubble from
 * the pool, and then advance game time with Step or Run, so fades, waits and flashes are read at
 * known moments. The ties are checked through the anchors: the body at a rope's end must belong to
 * the figure now in the level, not to the one it replaced. The last class repeats the role change
 * on a level whose bodies really hang and move.
 */
using System.Numerics;

namespace Bowline.Tests.Battle;

public sealed class CaptiveTests
{
    /// <summary>
    /// The body joined to the rope's last joint is what the rope holds, so its scene object tells
    /// which figure an anchor is tied to.
    /// </summary>
    private static Body TiedBody(Level level, int anchor) => level.spheres[anchor].endJoint!.ConnectedBody!;

    [Fact]
    public void A_role_takes_each_captive_s_place_and_pose_and_the_ropes_move_to_its_same_named_parts()
    {
        using var w = new BattleWorld();
        var level = w.StartFirstLevel(); // the selected role 201 is applied as the level first runs
        w.Game.Step(1f / 60);

        // Assert.Single also hands back the element, so this both proves that one figure stands in
        // for the captive and fetches it.
        var figure = Assert.Single(level.copyList);
        Assert.Equal("Role_T1", figure.Name);
        Assert.Single(level.GetComponentsInChildren<Human>());
        Assert.Equal(new Vector3(0.5f, 1, 0), figure.Node.Position);
        Assert.Equal(10f, figure.Node.EulerAngles.Z, 3);
        // Bones take the old figure's local placement, not the role template's.
        Assert.Equal(new Vector3(-0.5f, 0.6f, 0), figure.hips!.Find("armL")!.LocalPosition);
        Assert.Equal(Vector3.Zero, figure.hips.LocalPosition);

        // Assert.Same compares the objects and not their names: a rope still tied to the old
        // figure's "armL" would fail here.
        Assert.Same(figure.hips.Find("armL")!.SceneObject, TiedBody(level, 0).SceneObject);
        Assert.Same(figure.hips.Find("armR")!.SceneObject, TiedBody(level, 1).SceneObject);
        // The role has no "foot": that rope keeps its old end, which went with the old figure.
        Assert.True(TiedBody(level, 2) == null);
    }

    [Fact]
    public void Selecting_a_role_twice_in_a_row_replaces_the_figures_twice_and_keeps_the_ties()
    {
        using var w = new BattleWorld();
        var level = w.StartFirstLevel();
        // Kept from before the first selection; the reference stays in the variable after the
        // figure is destroyed, which the check against null below relies on.
        var before = level.copyList[0];

        GameData.Instance.SelectRole(202); // a figure made without a Human component
        var once = Assert.Single(level.copyList);
        // Applies the selected role again with no frame in between, so the second replacement has
        // to work on a figure made in this same frame.
        w.Battle.UpdateRole();
        var twice = Assert.Single(level.copyList);
        w.Game.Step(1f / 60);

        Assert.NotSame(before, once);
        Assert.NotSame(once, twice);
        // A destroyed object compares equal to null although the variable still refers to it, so
        // the == operator is needed here and a plain reference check would not do.
        Assert.True(before == null && once == null, "the replaced figures are destroyed");
        Assert.Equal("Role_T2", twice.Name);
        // The template of role 202 brings no Human, so the one found here was supplied during the
        // replacement.
        Assert.Single(level.GetComponentsInChildren<Human>());
        Assert.Same(twice.Node.Find("hips/armL")!.SceneObject, TiedBody(level, 0).SceneObject);
        Assert.Same(twice.Node.Find("hips/armR")!.SceneObject, TiedBody(level, 1).SceneObject);
        Assert.Equal(new Vector3(0.5f, 1, 0), twice.Node.Position);
        Assert.Equal(202, w.SavedRecord.selectRoleID);
    }

    /// <summary>
    /// Timeline: a hit at 0 s shows a bubble, a hit at 1 s shows none, a rescue at 1 s shows one,
    /// and a hit at 5.1 s shows one again.
    /// </summary>
    [Fact]
    public void A_hurt_bubble_waits_five_seconds_while_a_rescue_bubble_shows_at_once()
    {
        using var w = new BattleWorld();
        var captive = w.StartFirstLevel().copyList[0];
        // Emptied after the level has started, so the counts below begin with the first hit.
        SpawnLog.Spawned.Clear();

        var faces = new List<int>();
        // Records which picture the newest bubble has as its index in phizList (-1 if it is not
        // there); it must be called right after a spawn, before another bubble becomes the newest.
        void Shown() => faces.Add(Array.IndexOf(w.Battle.phizList!, LatestBubble().icon!.sprite));

        captive.Hit();
        Shown();
        w.Run(1f);
        captive.Hit();
        Assert.Single(SpawnLog.Spawned);
        Assert.False(captive.isShowPhiz);

        // isShowPhiz is still false at this point, so a rescue does not ask for it.
        captive.Rescue();
        Assert.Equal(2, SpawnLog.Spawned.Count);
        Shown();

        // 1 + 4.1 = 5.1 s since the first hit. The wait runs from that hit: had the rescue at 1 s
        // started it anew, it would last until 6 s and the flag would still be false.
        w.Run(4.1f);
        Assert.True(captive.isShowPhiz);
        captive.Hit();
        Assert.Equal(3, SpawnLog.Spawned.Count);
        Shown();

        // Pictures 0 to 2 of phizList are the hurt faces and 3 to 5 the rescue faces; which of the
        // three comes up is left open.
        Assert.InRange(faces[0], 0, 2);
        Assert.InRange(faces[1], 3, 5);
        Assert.InRange(faces[2], 0, 2);
        Assert.Same(captive.phizPos, LatestBubble().target);
    }

    /// <summary>The newest bubble in use (here the older ones have gone back to the pool or were made earlier).</summary>
    private static PhizItem LatestBubble() => ObjectPool.Instance.GetSubPoolActive("phizItem")![^1].GetComponent<PhizItem>()!;

    [Fact]
    public void A_hit_flashes_every_body_part_red_and_back_even_when_hits_come_quickly_but_not_the_arrow_in_it()
    {
        using var w = new BattleWorld();
        var captive = w.StartFirstLevel().copyList[0];
        // Collected before the arrow is attached, so the arrow's renderer is not among the parts.
        var parts = captive.GetComponentsInChildren<MeshRenderer>();
        var colour = parts[0].material.color;
        var arrow = new SceneObject("Arrow") { Tag = "Arrow" };
        arrow.Node.SetParent(parts[0].Node);
        // The renderer sits on a child of the tagged object, so the flash must leave out what
        // hangs below an arrow as well as the arrow itself.
        var shaft = new SceneObject("shaft");
        shaft.Node.SetParent(arrow.Node);
        var arrowLook = shaft.AddComponent<MeshRenderer>();

        captive.Hit();
        w.Run(0.15f);
        Assert.All(parts, p => Assert.Equal(0.35f, p.material.color.G, 2));
        Assert.Equal(Color.White, arrowLook.material.color); // the arrow stuck in it is not part of the figure

        captive.Hit(); // at the peak of the first flash
        // 0.1 s after the second hit the parts are still reddened, so that hit had its own flash
        // and did not merely let the first one run out.
        w.Run(0.1f);
        Assert.All(parts, p => Assert.True(p.material.color.G < colour.G));
        // 0.35 s after the second hit the colour must equal the one read before any hit. A flash
        // that took the already reddened colour as its starting point would come back to the wrong
        // one.
        w.Run(0.25f);
        Assert.All(parts, p => Assert.Equal(colour, p.material.color));

    }

    [Fact]
    public void A_face_bubble_fades_in_and_out_and_goes_back_to_the_pool_after_three_seconds()
    {
        using var w = new BattleWorld();
        var target = new SceneObject("phizPos").Node;
        var bubble = ObjectPool.Instance.Spawn("phizItem", "UI/", w.Ui.Node)!.GetComponent<PhizItem>()!;

        // Passing isGood makes this a face bubble, and false picks from the first three pictures;
        // without the argument Show gives a word.
        bubble.Show(target, isGood: false);

        int face = Array.IndexOf(w.Battle.phizList!, bubble.icon!.sprite);
        Assert.InRange(face, 0, 2);
        Assert.False(bubble.text!.SceneObject.ActiveSelf);
        Assert.Equal(0f, bubble.bg!.color.A);
        // The bubble starts with no opacity and has reached full white by 0.55 s.
        w.Run(0.55f);
        Assert.Equal(Color.White, bubble.bg.color);
        Assert.Equal(Color.White, bubble.icon.color);
        // 0.55 + 2.5 = 3.05 s since Show, just past the bubble's life; being inactive is the sign
        // that it went back to the pool.
        w.Run(2.5f);
        Assert.Equal(0f, bubble.icon.color.A, 3);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_word_bubble_follows_its_target_and_stops_where_it_was_when_the_target_goes()
    {
        using var w = new BattleWorld();
        var target = new SceneObject("phizPos");
        var bubble = ObjectPool.Instance.Spawn("phizItem", "UI/", w.Ui.Node)!.GetComponent<PhizItem>()!;

        // With isGood left out the bubble carries one of PhizItem.Words and its icon is switched
        // off.
        bubble.Show(target.Node);
        Assert.Contains(bubble.text!.text, PhizItem.Words);
        Assert.Equal(new Color(0, 0, 0, 0), bubble.text.color);
        Assert.False(bubble.icon!.SceneObject.ActiveSelf);

        target.Node.Position = new Vector3(2, 3, 0);
        w.Game.Step(1f / 60);
        var followed = bubble.Node.LocalPosition;
        Assert.Equal(w.Ui.WorldToHud(target.Node.Position), new Vector2(followed.X, followed.Y));
        // Guards the comparison above: a bubble that never moved would sit at zero and could match
        // a projection that was zero too.
        Assert.NotEqual(0f, followed.X);

        // From here the bubble has no target to read, so it must keep its last place and still
        // finish its fade and its life.
        SceneObject.Destroy(target);
        w.Run(1f);
        Assert.Equal(followed, bubble.Node.LocalPosition);
        Assert.Equal(Color.Black, bubble.text.color);
        // With the single step and the second before, this makes a little over 3.1 s since Show,
        // so the bubble's time is up even though its target is gone.
        w.Run(2.1f);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }
}

/// <summary>
/// Uses a level and a figure with moving bodies, where a rope tied to the wrong place would show up
/// as speed or as a wrong distance.
/// </summary>
public sealed class HangingLevelTests
{
    [Fact]
    public void A_level_that_slides_in_with_a_new_role_keeps_its_ropes_and_figures_together()
    {
        using var w = new BattleWorld();
        w.Write("Prefabs/Level/Level_002.json", BattleTemplates.HangingLevel("Level_002"));
        w.Write("Prefabs/Role/Role_Hanging.json", BattleTemplates.HangingFigure(withLevelParts: false));
        w.StartFirstLevel();
        // Role and level number are both set before NextLevel, so the incoming level has its
        // figure replaced while it is sliding.
        w.Player.selectRoleID = 203;
        w.Player.Level = 2;

        w.Battle.NextLevel();
        var level = w.Battle.level!;
        // The highest speed of any body over all 60 frames; looking only at the end would miss a
        // jolt that had already died down.
        float fastest = 0;
        for (int i = 0; i < 60; i++)
        {
            w.Game.Step(1f / 60);
            fastest = Math.Max(fastest, level.GetComponentsInChildren<Body>().Max(b => b.Velocity.Length()));
        }
        // The level slides in as one piece: nothing in it is flung about on the way.
        Assert.True(fastest < 5f, $"a body reached {fastest} during the slide");
        Assert.Equal("Role_Hanging", level.copyList[0].Name);
        GameData.Instance.SelectRole(203); // once more, while it hangs
        w.Run(2f);

        // Fetched again because the second selection replaced the figure and its bodies.
        var bodies = level.GetComponentsInChildren<Body>();
        Assert.All(bodies, b => Assert.True(b.Velocity.Length() < 5f, $"{b.Name} moves at {b.Velocity.Length()}"));
        var arm = level.spheres[0].endJoint!.ConnectedBody!;
        Assert.Equal("Role_Hanging", arm.GetComponentInParent<Human>()?.Name);
        // The arm hangs between 1 and 2 units from its anchor: nearer would mean a collapsed rope,
        // farther a stretched or lost one.
        Assert.InRange(Vector3.Distance(arm.Position, level.spheres[0].Node.Position), 1f, 2f);
    }
}
