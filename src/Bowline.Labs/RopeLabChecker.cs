using System.Collections;
using System.Numerics;

namespace Bowline.Labs;

/// <summary>
/// Plays the rope lab by itself when the game runs without a window (or when <see cref="selfCheck"/> is set) and
/// ends the run with "RopeLab failed: ..." at the first thing that is not as it should be. It builds every rope
/// whole and removes it again (the pool gets its links back), presses C and checks the ropes built link by link,
/// swipes across one piece of every rope and checks the split, waits for the overloaded rope to break (adding
/// weight until it does), and presses R. In the window it leaves the lab to the player.
/// </summary>
public sealed partial class RopeLabChecker : Component
{
    public bool selfCheck;
    /// <summary>The weight whose rope should break; made heavier until it does.</summary>
    public Body2D? heavyWeight;

    /// <summary>True once every check has passed.</summary>
    [NotStored] public bool Passed;

    private Key _press;
    private bool _release;
    private Vector2 _pointer;
    private bool _held;
    private float _heavyStart;

    private bool _scripted;

    protected override void OnFirstEnabled()
    {
        _scripted = selfCheck || GameSetup.Options.Headless;
        if (_scripted) StartRoutine(Script());
    }

    // Runs before the ropes and the cutter each frame (the lab's first object), so they see the scripted input now.
    // In the window the player's own pointer and keys are left alone.
    protected override void OnFrame()
    {
        var input = World.Input;
        if (_scripted)
        {
            if (_release) { input.SetKey(Key.C, false); input.SetKey(Key.R, false); _release = false; }
            if (_press != Key.None) { input.SetKey(_press, true); _press = Key.None; _release = true; }
            input.SetPointer(_pointer, _held);
        }
        // Before the ropes read C: a weight lying loose goes back up, so the rope built to it hangs as the first did.
        if (input.GetKeyDown(Key.C))
            foreach (var weight in World.FindComponents<LabWeight>())
                if (weight.IsLoose) weight.ReturnHome();
        // The lab has no quit question: the back key closes it.
        if (input.GetKeyDown(Key.Escape)) Application.Quit();
    }

    private IEnumerator Script()
    {
        var ropes = World.FindComponents<RuntimeRope>();
        if (ropes.Count == 0) Fail("no RuntimeRope in the lab");
        _heavyStart = heavyWeight?.Node.Position.Y ?? 0;
        yield return null; // every rope has made its pool
        CheckPools(ropes);
        foreach (var r in ropes) foreach (var (a, b) in Pairs(r)) BuildWholeAndRemove(r, a, b);
        yield return null; // the removed ropes are gone at the end of that frame

        _press = Key.C;
        yield return null;
        yield return null;
        var built = TakeBuilds(ropes);
        foreach (var rope in built) yield return WaitBuilt(rope);
        Log.Info($"RopeLab: {built.Count} ropes built link by link, each checked");

        // One swipe across every rope (the first of the ring); the overloaded rope is left to break by itself.
        foreach (var rope in built)
        {
            if (rope.Breaks || rope != built.First(x => x.Owner == rope.Owner)) continue;
            yield return Swipe(rope);
            CheckCut(rope);
        }
        Log.Info("RopeLab: every rope cut by a swipe and split as it should");

        yield return LoadUntilBroken(built.First(r => r.Breaks));
        Log.Info("RopeLab: the overloaded rope broke once and split");

        var spares = ropes.Select(r => r.rope.ropePool!.SpareCount).ToList();
        var returns = ropes.Select(r => ReturnedOnRemove(r.rope.objHolder)).ToList();
        var removed = ropes.Select(r => r.rope.objHolder?.SceneObject).ToList();
        _press = Key.R;
        yield return null;
        yield return null;
        for (int i = 0; i < ropes.Count; i++)
        {
            if (removed[i] != null && !removed[i]!.IsDestroyed) Fail($"R left {ropes[i].Name}'s last rope in place");
            int now = ropes[i].rope.ropePool!.SpareCount;
            if (now != spares[i] + returns[i]) Fail($"R gave {now - spares[i]} links back to {ropes[i].Name}'s pool, expected {returns[i]}");
        }
        Log.Info("RopeLab: R removed the last rope of each maker and the pools got their links back");
        Passed = true;
        Log.Info("RopeLab: every check passed");
    }

    private static IEnumerable<(Node A, Node B)> Pairs(RuntimeRope r)
    {
        if (r.pointsHolder == null) { yield return (r.pointA!, r.pointB!); yield break; }
        var points = r.pointsHolder;
        for (int k = 1; k < points.ChildCount; k++) yield return (points.GetChild(k - 1), points.GetChild(k));
        if (r.connectEndPoints && points.ChildCount > 0) yield return (points.GetChild(points.ChildCount - 1), points.GetChild(0));
    }

    private static void Fail(string message)
    {
        Log.Error("RopeLab failed: " + message);
        throw new InvalidOperationException("RopeLab failed: " + message);
    }
}
