/*
 * Holds the checks and player actions that Script runs in turn: full pools, whole builds removed
 * again, ropes built link by link, a swipe cut and a break under load. A mismatch ends the run,
 * because Fail throws. The order matters: CheckPools expects untouched pools, and TakeBuilds pairs
 * the started holders with their makers before WaitBuilt fills each BuiltRope's Links, which the
 * swipe, cut and break steps then index. Swipe acts only through the _pointer and _held fields,
 * which OnFrame hands to the input.
 */
using System.Collections;
using System.Numerics;

namespace Bowline.Labs;

public sealed partial class RopeLabChecker
{
    /// <summary>One rope the C key started: its maker, holder, points, and the links it should get.</summary>
    private sealed class BuiltRope(RuntimeRope owner, SceneObject holder, Node a, Node b, int expected)
    {
        public RuntimeRope Owner { get; } = owner;
        public SceneObject Holder { get; } = holder;
        public Node A { get; } = a;
        public Node B { get; } = b;
        public int Expected { get; } = expected;
        /// <summary>
        /// Filled by WaitBuilt in chain order, so index i is "chain i+1". It keeps the objects
        /// themselves, so the order still holds after a cut has moved links under other holders.
        /// </summary>
        public List<SceneObject> Links { get; } = new();
        /// <summary>
        /// False until WaitBuilt has filled Links; from then on the second link answers for the
        /// whole rope.
        /// </summary>
        public bool Breaks => Links.Count > 0 && Links[1].GetComponent<Breakable>() != null;
        public string Name => $"{Owner.Name} ({A.Name} to {B.Name})";
    }

    /// <summary>
    /// Measures the straight distance between the points as they stand at the call, so it must run
    /// before they move away from where the rope was built. The span of one link scales with the
    /// half width of the maker's chain object.
    /// </summary>
    private static int ExpectedLinks(RuntimeRope r, Node a, Node b)
    {
        float e = ChainParts.Shape(r.chainObject!).HalfWidth;
        return Rope2D.LinksIn(Vector3.Distance(a.Position, b.Position), Rope2D.LinkSpan * e) + 1;
    }

    /// <summary>
    /// Must run before a rope takes links, since it expects each pool at its full PoolSize.
    /// </summary>
    private void CheckPools(List<RuntimeRope> ropes)
    {
        var spares = World.Find(Rope2D.AvailableChainsHolderName) ?? Fail<SceneObject>("no \"Available Chains Holder\"");
        foreach (var r in ropes)
        {
            var pool = r.rope.ropePool ?? Fail<PoolingSystem>($"{r.Name} made no pool");
            if (pool.SpareCount != RuntimeRope.PoolSize) Fail($"{r.Name}'s pool holds {pool.SpareCount} spares, expected {RuntimeRope.PoolSize}");
            foreach (var o in pool.pooledObjects)
                if (o.Name != Rope2D.SpareChainName || o.Node.Parent != spares.Node || o.ActiveSelf)
                    Fail($"a spare link is '{o.Name}' under '{o.Node.Parent?.Name}', active {o.ActiveSelf}");
        }
        // The makers share this one holder, so its child count must be the sum of their pools; a
        // stray extra link shows up here though each pool is right by itself.
        if (spares.Node.ChildCount != RuntimeRope.PoolSize * ropes.Count) Fail($"\"Available Chains Holder\" holds {spares.Node.ChildCount} links");
    }

    /// <summary>The whole-rope build of one pair, checked, then removed: the pool must get the middle links back.</summary>
    private void BuildWholeAndRemove(RuntimeRope r, Node a, Node b)
    {
        var pool = r.rope.ropePool!;
        int before = pool.SpareCount;
        var holder = new SceneObject(World, "Chains Holder");
        // A ropeWidth of zero or less means the chain object's own width is used.
        float width = r.ropeWidth > 0 ? r.ropeWidth : ChainParts.Shape(r.chainObject!).Width;
        r.rope.CreateRope(holder, r.chainObject!, a, b, r.lockFirstChain, r.lockLastChain, r.connectToA, r.connectToB,
            r.hideEndChains, r.useLineRenderer, r.ropeMat, width);
        int n = ExpectedLinks(r, a, b);
        CheckRope($"{r.Name} whole ({a.Name} to {b.Name})", r, holder, a, b, n);
        if (r.rope.objHolder != holder.Node) Fail($"{r.Name}: the whole build did not become the last rope");
        // Counted before Remove, while the hinges still hang under the holder.
        int returned = ReturnedOnRemove(holder.Node);
        r.rope.Remove();
        // The build took n links and only some return. With 10 links there are 9 hinges, so 5 come
        // back and the pool ends 5 lower than before.
        if (pool.SpareCount != before - n + returned) Fail($"{r.Name}: after removing a whole rope of {n} links the pool holds {pool.SpareCount} spares, expected {before - n + returned}");
    }

    /// <summary>Links Remove gives back: those holding the third to the third-last hinge.</summary>
    private static int ReturnedOnRemove(Node? holder)
    {
        if (holder == null || holder.SceneObject.IsDestroyed) return 0;
        // A finished rope of n links has n - 1 hinges: none on the ends, two on the second link,
        // one on each other. Leaving out the first two and last two gives n - 5, held at 0 for
        // short ropes. Counting hinges rather than links also suits a rope that has since been
        // cut.
        return Math.Max(0, holder.SceneObject.GetComponentsInChildren<HingeJoint2D>(true).Count - 4);
    }

    private List<BuiltRope> TakeBuilds(List<RuntimeRope> ropes)
    {
        // Holders are matched to pairs purely by position, so the scene's root order must be the
        // order in which the makers started their ropes. The holders of the whole builds share
        // this name and must be gone by now, which is why Script waits a frame after removing
        // them.
        var holders = World.ActiveScene.Roots.Where(o => o.Name == "Chains Holder").ToList();
        var built = new List<BuiltRope>();
        foreach (var r in ropes)
            foreach (var (a, b) in Pairs(r))
            {
                // Tested before indexing, so too few holders give this message rather than an
                // index error.
                if (built.Count >= holders.Count) Fail($"C started {holders.Count} ropes; {r.Name} has more pairs");
                built.Add(new BuiltRope(r, holders[built.Count], a, b, ExpectedLinks(r, a, b)));
            }
        if (built.Count != holders.Count) Fail($"C started {holders.Count} ropes, the makers have {built.Count} pairs");
        return built;
    }

    private static IEnumerator WaitBuilt(BuiltRope rope)
    {
        // Reaching the link count is not enough: the build is finished only once the last link has
        // lost its hinge. The count is tested first, so LastChild is not asked about a holder that
        // is still empty.
        for (int frame = 0; rope.Holder.Node.ChildCount < rope.Expected || ChainParts.Hinge(LastChild(rope.Holder)) != null; frame++)
        {
            // 300 frames are 5 s at the 1/60 s frame of a headless run.
            if (frame > 300) Fail($"{rope.Name} has {rope.Holder.Node.ChildCount} of {rope.Expected} links after 5 s");
            yield return null;
        }
        CheckRope(rope.Name, rope.Owner, rope.Holder, rope.A, rope.B, rope.Expected);
        for (int i = 0; i < rope.Holder.Node.ChildCount; i++) rope.Links.Add(rope.Holder.Node.GetChild(i).SceneObject);
        if (rope.Owner.useLineRenderer)
        {
            var line = rope.Holder.GetComponent<UseLineRenderer>() ?? Fail<UseLineRenderer>($"{rope.Name} has no line");
            // A missing list or line compares as unequal to the expected count, so it fails here
            // too. The line has one point per link.
            if (!line.started || line.chains?.Count != rope.Expected || line.lineRend?.positionCount != rope.Expected)
                Fail($"{rope.Name}'s line holds {line.chains?.Count} links and {line.lineRend?.positionCount} points, expected {rope.Expected}");
        }
    }

    private static SceneObject LastChild(SceneObject holder) => holder.Node.GetChild(holder.Node.ChildCount - 1).SceneObject;

    /// <summary>Names, order, joints, pins and renderers of a finished rope.</summary>
    private static void CheckRope(string what, RuntimeRope r, SceneObject holder, Node a, Node b, int n)
    {
        if (holder.Name != "Chains Holder") Fail($"{what}: the holder is named '{holder.Name}'");
        if (holder.Node.ChildCount != n) Fail($"{what}: {holder.Node.ChildCount} links, expected {n}");
        for (int i = 0; i < n; i++)
        {
            var link = holder.Node.GetChild(i).SceneObject;
            if (link.Name != "chain " + (i + 1)) Fail($"{what}: link {i + 1} is named '{link.Name}'");
            int hinges = link.GetComponents<HingeJoint2D>().Count;
            // The ends are tested first, so a rope of two links expects no hinges at all. Five
            // links expect 0, 2, 1, 1, 0.
            int expectedHinges = i == 0 || i == n - 1 ? 0 : i == 1 ? 2 : 1;
            if (hinges != expectedHinges) Fail($"{what}: {link.Name} has {hinges} hinges, expected {expectedHinges}");
            bool end = i == 0 || i == n - 1;
            if (ChainParts.Collider(link)!.IsTrigger != end) Fail($"{what}: {link.Name} trigger {!end}, expected {end}");
            // A rope drawn as a line hides all its links; otherwise only the ends can be hidden,
            // when hideEndChains asks for it.
            bool shown = !r.useLineRenderer && !(end && r.hideEndChains);
            if (ChainParts.Renderer(link)!.Enabled != shown) Fail($"{what}: {link.Name}'s renderer shown {!shown}, expected {shown}");
        }
        if (r.connectToA && !PinnedTo(a, holder.Node.GetChild(0).SceneObject)) Fail($"{what}: chain 1 is not pinned to {a.Name}");
        if (r.connectToB && !PinnedTo(b, holder.Node.GetChild(n - 1).SceneObject)) Fail($"{what}: chain {n} is not pinned to {b.Name}");
    }

    /// <summary>
    /// Searches all distance joints at or below the point, because neighbouring ropes of a ring
    /// share a point and each pins its own link there. One enabled joint to this link at length
    /// 0.01 is enough.
    /// </summary>
    private static bool PinnedTo(Node point, SceneObject link)
    {
        foreach (var j in point.SceneObject.GetComponentsInChildren<DistanceJoint2D>(true))
            if (j.Enabled && j.ConnectedBody != null && j.ConnectedBody.SceneObject == link && MathF.Abs(j.Distance - 0.01f) < 1e-6f) return true;
        return false;
    }

    // ---- the swipe ----

    private IEnumerator Swipe(BuiltRope rope)
    {
        var cam = Camera.Main ?? Fail<Camera>("no camera");
        var mid = rope.Links[rope.Links.Count / 2].Node.Position;
        // The direction comes from the two neighbours of the middle link, so the rope needs at
        // least three links. Turning it a quarter gives the line of the swipe.
        var along = rope.Links[rope.Links.Count / 2 + 1].Node.Position - rope.Links[rope.Links.Count / 2 - 1].Node.Position;
        var across = Vector3.Normalize(new Vector3(-along.Y, along.X, 0));
        const int steps = 12;
        for (int i = 0; i <= steps; i++)
        {
            // Thirteen positions from 0.9 units on one side to 0.9 on the other, 0.15 apart; step
            // 6 lies right on the middle link's starting position.
            var p = mid + across * (-0.9f + 1.8f * i / steps);
            var s = cam.WorldToScreenPoint(p);
            _pointer = new Vector2(s.X, s.Y);
            _held = true;
            // One position per frame, as OnFrame passes on only the latest pointer.
            yield return null;
        }
        _held = false;
        // Gives the split time to finish before CheckCut looks at it.
        yield return Wait.Seconds(0.4f);
    }

    private void CheckCut(BuiltRope rope)
    {
        // A cut link keeps its hinge, switched off. The end links have no hinge and so do not
        // match.
        var cut = rope.Links.Where(l => ChainParts.Hinge(l) is { Enabled: false }).ToList();
        if (cut.Count != 1) Fail($"{rope.Name}: the swipe cut {cut.Count} links, expected 1");
        var link = cut[0];
        // k is the chain number, counted from 1. For a cut at 6 of 10, chains 1 to 5 stay, 6 goes
        // to the broken holder and 7 to 10 form the new part.
        int k = rope.Links.IndexOf(link) + 1, n = rope.Expected;
        if (!ChainParts.Collider(link)!.IsTrigger || ChainParts.Renderer(link)!.Enabled) Fail($"{rope.Name}: the cut link is still solid or shown");
        if (!rope.Owner.useLineRenderer)
        {
            // Not drawn as a line: the rope keeps all its links under one holder.
            if (rope.Holder.Node.ChildCount != n) Fail($"{rope.Name}: the cut rope's holder has {rope.Holder.Node.ChildCount} links, expected {n}");
            return;
        }
        var broken = World.Find(UseLineRenderer.BrokenChainsHolderName) ?? Fail<SceneObject>("no \"Broken Chains Holder\"");
        if (link.Node.Parent != broken.Node) Fail($"{rope.Name}: the cut link lies under '{link.Node.Parent?.Name}'");
        for (int i = 0; i < n; i++)
        {
            var l = rope.Links[i];
            var parent = l.Node.Parent;
            string expected = i < k - 1 ? "Chains Holder" : i == k - 1 ? UseLineRenderer.BrokenChainsHolderName : UseLineRenderer.NewPartName;
            if (parent?.Name != expected) Fail($"{rope.Name}: after the cut at chain {k}, {l.Name} lies under '{parent?.Name}', expected '{expected}'");
        }
        var stays = rope.Holder.GetComponent<UseLineRenderer>()!;
        // The last link is beyond the cut, so its parent is the new part.
        var part = rope.Links[^1].Node.Parent!.SceneObject.GetComponent<UseLineRenderer>() ?? Fail<UseLineRenderer>($"{rope.Name}: the new part is not drawn");
        // Each piece keeps the texture scale in proportion to its links, so the pattern is not
        // stretched. With a scale of 20 and a cut at 6 of 10, the pieces get 10 and 8; the cut
        // link's share goes to neither.
        float t = rope.Owner.ropeMat!.textureScale.X;
        CheckPiece(rope.Name + " (the part that stays)", stays, k - 1, t * (k - 1) / n);
        CheckPiece(rope.Name + " (the new part)", part, n - k, t * (n - k) / n);
        // The pieces need different scales, and a shared material could hold only one.
        if (ReferenceEquals(stays.ropeMaterial, part.ropeMaterial)) Fail($"{rope.Name}: both pieces share one material");
    }

    private static void CheckPiece(string what, UseLineRenderer piece, int links, float scaleX)
    {
        if (!piece.started || piece.chains?.Count != links || piece.lineRend?.positionCount != links)
            Fail($"{what}: {piece.chains?.Count} links and {piece.lineRend?.positionCount} line points, expected {links}");
        if (piece.lineRend!.width <= 0 || piece.lineRend.material != piece.ropeMaterial) Fail($"{what}: drawn {piece.lineRend.width} wide with another material");
        if (MathF.Abs(piece.ropeMaterial!.textureScale.X - scaleX) > 1e-4f) Fail($"{what}: texture scale {piece.ropeMaterial.textureScale.X}, expected {scaleX}");
    }

    // ---- the break ----

    private IEnumerator LoadUntilBroken(BuiltRope rope)
    {
        var weight = heavyWeight ?? Fail<Body2D>("no heavy weight set");
        for (int tries = 0; !rope.Links.Any(IsBroken); tries++)
        {
            if (tries > 40) Fail($"{rope.Name} held {weight.Mass:0.#} kg without breaking");
            // Mass grows by half each round, so two rounds make it 2.25 times as heavy. A body
            // that is not dynamic keeps its mass, and the round only waits.
            if (weight.Type == Body2DType.Dynamic) weight.Mass *= 1.5f;
            yield return Wait.Seconds(0.5f);
        }
        // Leaves time for a second link to break, which the count below would catch, and for the
        // weight to fall.
        yield return Wait.Seconds(1f);
        var broken = rope.Links.Where(IsBroken).ToList();
        if (broken.Count != 1) Fail($"{rope.Name} broke at {broken.Count} links ({string.Join(", ", broken.Select(l => l.Name))}), expected one");
        foreach (var link in broken)
        {
            if (ChainParts.Collider(link)!.IsTrigger == false || ChainParts.Renderer(link)!.Enabled) Fail($"{rope.Name}: broken {link.Name} is still solid or shown");
            if (link.Node.Parent?.Name != UseLineRenderer.BrokenChainsHolderName) Fail($"{rope.Name}: broken {link.Name} lies under '{link.Node.Parent?.Name}'");
        }
        // The links after the first break went on as a piece of their own, drawn apart from the rest.
        int first = rope.Links.IndexOf(broken[0]);
        // There is a next link, since the end links have no hinge and IsBroken does not count
        // them.
        var after = rope.Links[first + 1];
        if (!after.IsDestroyed && after.Node.Parent?.Name != UseLineRenderer.NewPartName && !IsBroken(after))
            Fail($"{rope.Name}: after the break at {broken[0].Name}, {after.Name} lies under '{after.Node.Parent?.Name}'");
        // _heavyStart is the height Script noted at the start; the weight must end at least 1 unit
        // below it.
        if (weight.Node.Position.Y > _heavyStart - 1f) Fail($"{rope.Name} broke but its weight did not fall ({weight.Node.Position.Y:0.##})");
    }

    // The end links count as broken too (their hinge is gone); a link that broke still has its hinge, switched off.
    private static bool IsBroken(SceneObject link) => link.GetComponent<Breakable>() is { broken: true } b && b.joint && !b.joint!.Enabled;

    /// <summary>
    /// Lets a check stand to the right of ?? where a value is needed. Fail throws, so the default
    /// is not returned.
    /// </summary>
    private static T Fail<T>(string message)
    {
        Fail(message);
        return default!;
    }
}
