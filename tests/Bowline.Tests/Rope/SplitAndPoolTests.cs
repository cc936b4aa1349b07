/*
 * Checks what a cut does to a rope's links, lines and material, and how links pass between a rope
 * and the pool of spares. The cut cases and the pool's round trip build their rope with TenLinks,
 * take the list of its links, then call Split or Remove and run frames before looking at the
 * scene. The list is taken beforehand because links change parent: it still finds the same objects
 * after they have moved. The last case works on a bare pool without a rope.
 */
using System.Numerics;

namespace Bowline.Tests.Rope;

public sealed class SplitAndPoolTests
{
    /// <summary>A drawn rope of ten links with a braid scaled 10 along, its line started.</summary>
    private static (SceneObject Holder, UseLineRenderer Line) TenLinks(RopeWorld w, Rope2D? rope = null)
    {
        var a = w.Point("A", -2, 2);
        // Ten links have nine gaps, so B lies nine spans from A; the indexes and texture shares
        // below depend on the rope coming out at ten links.
        var b = w.Point("B", -2 + Rope2D.LinkSpan * RopeWorld.E * 9, 2);
        var material = new Material { textureScale = new Vector2(10, 1) };
        var holder = w.Build(rope ?? new Rope2D(), a, b, material: material);
        w.Frames(1);
        return (holder, holder.GetComponent<UseLineRenderer>()!);
    }

    /// <summary>
    /// With its hinge off, the link named in Split drops out as a broken link; with the hinge still
    /// on, it goes along with the new part, as the splits at links 1 and 10 show.
    /// </summary>
    private static void Detach(SceneObject link) => ChainParts.Hinge(link)!.Enabled = false;

    [Fact]
    public void A_cut_at_the_fourth_of_ten_links_keeps_three_drops_one_and_draws_six_apart_with_their_share_of_the_texture()
    {
        using var w = new RopeWorld();
        var (holder, line) = TenLinks(w);
        var links = RopeWorld.Links(holder);
        var material = line.ropeMaterial!;
        Detach(links[3]);
        // Link names count from one, so "chain 4" is links[3], the link just detached.
        line.Split("chain 4", newMatPerChunk: true);
        w.Frames(1);

        Assert.Equal(links.Take(3), RopeWorld.Links(holder));
        Assert.Equal(UseLineRenderer.BrokenChainsHolderName, links[3].Node.Parent!.Name);
        Assert.True(ChainParts.Collider(links[3])!.IsTrigger);
        var part = links[4].Node.Parent!.SceneObject;
        Assert.Equal(UseLineRenderer.NewPartName, part.Name);
        Assert.Equal(links.Skip(4), RopeWorld.Links(part));
        var piece = part.GetComponent<UseLineRenderer>()!;
        Assert.True(piece.started);
        Assert.Equal(6, piece.lineRend!.positionCount);
        Assert.Equal(3, line.lineRend!.positionCount);
        Assert.Equal(3, line.startChainCount);
        // The scale of 10 is shared out by link count: 3 for the three links kept and 6 for the
        // six moved. The dropped link's share goes to neither.
        Assert.Equal(10 * 3 / 10f, line.ropeMaterial!.textureScale.X, 5);
        Assert.Equal(10 * 6 / 10f, piece.ropeMaterial!.textureScale.X, 5);
        Assert.Equal(line.width, piece.lineRend.width);
        // The material was noted before the split, so this shows that the kept part also got a
        // copy and no longer draws with the one it had.
        Assert.NotSame(material, line.ropeMaterial);
        Assert.NotSame(line.ropeMaterial, piece.ropeMaterial);
        Assert.Same(line.ropeMaterial, line.lineRend.material);
    }

    [Fact]
    public void A_split_at_the_first_link_moves_the_whole_rope_to_the_new_part_and_the_empty_holder_goes()
    {
        using var w = new RopeWorld();
        var (holder, line) = TenLinks(w);
        var links = RopeWorld.Links(holder);
        // No hinge is off here, so the first link moves with the other nine and the old holder is
        // left with no children.
        line.Split("chain 1", newMatPerChunk: true);
        w.Frames(2);
        Assert.True(holder.IsDestroyed);
        Assert.Equal(links, RopeWorld.Links(links[0].Node.Parent!.SceneObject));
    }

    [Fact]
    public void A_split_at_the_last_link_leaves_it_alone_in_the_new_part_and_nothing_falls()
    {
        using var w = new RopeWorld();
        var (holder, line) = TenLinks(w);
        var links = RopeWorld.Links(holder);
        line.Split("chain 10", newMatPerChunk: false);
        w.Frames(1);
        Assert.Equal(links.Take(9), RopeWorld.Links(holder));
        Assert.Equal(UseLineRenderer.NewPartName, links[9].Node.Parent!.Name);
        var piece = links[9].Node.Parent!.SceneObject.GetComponent<UseLineRenderer>()!;
        // Without material copies the piece shares the material, and is still drawn as wide.
        Assert.Same(line.ropeMaterial, piece.ropeMaterial);
        Assert.Equal(line.width, piece.lineRend!.width);
        // Without material copies the start count stays at ten although nine links remain; the cut
        // at link 4, which copies, brings it down to 3.
        Assert.Equal(10, line.startChainCount);
    }

    [Fact]
    public void A_name_that_matches_no_link_moves_nothing_and_the_empty_new_part_goes()
    {
        using var w = new RopeWorld();
        var (holder, line) = TenLinks(w);
        line.Split("chain 99", newMatPerChunk: true);
        w.Frames(2);
        Assert.Equal(10, holder.Node.ChildCount);
        // With ten links still in place the rope keeps its full texture scale, even though
        // material copies were asked for.
        Assert.Equal(10, line.ropeMaterial!.textureScale.X, 5);
        Assert.DoesNotContain(w.World.ActiveScene.Roots, o => o.Name == UseLineRenderer.NewPartName);
    }

    [Fact]
    public void Removing_a_rope_returns_its_middle_links_to_the_pool_solid_and_the_next_rope_reuses_them()
    {
        using var w = new RopeWorld();
        var rope = new Rope2D();
        rope.Initialize(RopeWorld.Chain, 12);
        var pool = rope.ropePool!;
        var spares = w.World.Find(Rope2D.AvailableChainsHolderName)!;
        Assert.Equal(12, spares.Node.ChildCount);
        var (holder, _) = TenLinks(w, rope);
        // The rope took ten of the twelve spares.
        Assert.Equal(2, pool.SpareCount);
        var links = RopeWorld.Links(holder);
        // A cut middle link goes back too, and must come out of the pool whole.
        Detach(links[4]);
        // A split turns a cut link's collider into a trigger; setting it by hand gives the pool
        // such a link without splitting the rope.
        ChainParts.Collider(links[4])!.IsTrigger = true;

        rope.Remove();
        w.Frames(1);
        // Nine hinges (the second link holds two); the third to the third-last go back: links 3 to 7.
        Assert.Equal(7, pool.SpareCount);
        Assert.All(links.Skip(2).Take(5), l =>
        {
            Assert.Equal("availableChain", l.Name);
            Assert.False(l.ActiveSelf);
            Assert.Same(spares.Node, l.Node.Parent);
        });
        // The first two and last three links are destroyed rather than pooled, which with the five
        // returned accounts for the ten.
        Assert.All(links.Take(2).Concat(links.Skip(7)), l => Assert.True(l.IsDestroyed));
        Assert.True(holder.IsDestroyed);

        int made = pool.pooledObjects.Count;
        var again = RopeWorld.Links(TenLinks(w, rope).Holder);
        Assert.Equal(made + 3, pool.pooledObjects.Count); // seven spares reused, three new copies
        // The cut link is among the reused ones, so its solid collider below was restored by the
        // pool and is not that of a new copy.
        Assert.Contains(links[4], again);
        Assert.False(ChainParts.Collider(links[4])!.IsTrigger);
    }

    [Fact]
    public void The_pool_never_hands_out_a_link_of_a_rope_that_is_merely_switched_off_nor_a_destroyed_one()
    {
        using var w = new RopeWorld();
        var pool = new PoolingSystem(RopeWorld.Chain, 2, "availableChain", null);
        var first = pool.Create();
        var holder = new SceneObject(w.World, "Chains Holder");
        first.Node.SetParent(holder.Node);
        // The link is now inactive only through its parent and still belongs to a rope, so the
        // pool must not take it for a spare.
        holder.SetActive(false);
        var second = pool.Create();
        Assert.NotSame(first, second);
        // Destroyed at once, the link is still known to the pool when the next Create runs; that
        // call has to drop the dead entry and, with the first link in use, supply another.
        w.World.DestroyNow(second);
        var third = pool.Create();
        Assert.False(third.IsDestroyed);
        Assert.NotSame(first, third);
        Assert.DoesNotContain(second, pool.pooledObjects);
    }
}
