/*
 * Picks a test by the bay's check string and compares what the round left behind with fixed
 * tolerances. The tests read the first arrow's recorded flight, the arrows' final state, the start
 * poses and largest turns the bay stored, and the shared key count and gift flag. They change
 * nothing, so they depend on the bay having been rebuilt, fired and given time to settle before
 * Judge is called. Faults come back as text, while a missing part or an unfired arrow throws.
 */
using System.Numerics;

namespace Bowline.Labs;

/// <summary>
/// What each bay of the prop lab must show after a round: the outcome of its prop, told from the arrows' flight
/// and the props' state. Each check gives null when all is well, or what went wrong.
/// </summary>
public static class PropBayChecks
{
    /// <summary>
    /// PropLab takes null as a pass and logs anything else as a failure. Where two tests are joined
    /// by ??, the second runs only if the first found nothing, so the earlier fault is the one
    /// reported. An unknown check name is itself a fault, so a misspelt one cannot pass unnoticed.
    /// </summary>
    public static string? Judge(PropBay bay) => bay.check switch
    {
        "BlackHole" => BlackHole(bay),
        "SpeedUp" => SpeedUp(bay),
        "ClonedSpeedUp" => Cloned(bay),
        "Ricochet" => Ricochet(bay),
        "HeavyBall" => FreeDrop(bay),
        "HeavyBox" => FreeDrop(bay) ?? Moved(bay.Part<HeavyBox>("Box").Node, bay, "the heavy box"),
        "Ice" => Ice(bay),
        "Rotate" => Stuck(bay, "Paddle") ?? Turned(bay),
        "WoodenBox" => Stuck(bay, "Box") ?? Moved(bay.PartNode("Box"), bay, "the wooden box"),
        "Key" => Key(bay),
        "Gift" => Gift(bay),
        "Plank" => Plank(bay),
        "Bomb" => Bomb(bay),
        _ => $"no check named '{bay.check}'",
    };

    private static Arrow First(PropBay bay) =>
        bay.fired.FirstOrDefault() ?? throw new InvalidOperationException($"bay '{bay.Name}' fired nothing");

    /// <summary>The frame on which the arrow jumped further than a frame's flight, or -1.</summary>
    private static int Jump(PropBay bay)
    {
        // Compares neighbouring samples and returns the index of the later one, so the trace at
        // that index is the first sample after the leap. Fewer than two samples give -1.
        for (int i = 1; i < bay.trace.Count; i++)
            if (Vector3.Distance(bay.trace[i].At, bay.trace[i - 1].At) > 1f) return i;
        return -1;
    }

    private static string? BlackHole(PropBay bay)
    {
        var exit = bay.PartNode("Exit");
        int jump = Jump(bay);
        if (jump < 0) return "the arrow never went through the hole";
        var after = bay.trace[jump];
        if (Vector3.Distance(after.At, exit.Position) > 0.6f) return $"the arrow came out at {after.At}, not at the exit {exit.Position}";
        if (after.Speed != exit.LocalScale.X) return $"the arrow's speed factor is {after.Speed}, the exit's scale x {exit.LocalScale.X}";
        // Looks six samples on, or at the last one if the trace ends sooner: a jump at 20 in a
        // trace of 23 reads sample 22.
        var later = bay.trace[Math.Min(jump + 6, bay.trace.Count - 1)];
        if (!later.Flying) return "the arrow stopped right after the exit";
        // The sign of the exit's x scale is its facing, so a mirrored exit at -1 needs the arrow's
        // x to shrink.
        if (MathF.Sign(later.At.X - after.At.X) != MathF.Sign(exit.LocalScale.X)) return "the arrow did not leave the exit the way it faces";
        return null;
    }

    private static string? SpeedUp(PropBay bay)
    {
        var ring = bay.PartNode("Ring");
        var a = First(bay);
        if (!a.isDirMove) return "the arrow is not flying straight";
        if (Vector3.Distance(a.Node.Up, ring.Up) > 0.01f) return $"the arrow flies along {a.Node.Up}, not the ring's axis {ring.Up}";
        // The cross product is a unit vector across the ring's axis in the xy plane, so the dot
        // product is the sideways offset alone; distance along the axis and depth don't count.
        // With the axis along y it is simply the difference in x.
        if (MathF.Abs(Vector3.Dot(a.Node.Position - ring.Position, Vector3.Normalize(Vector3.Cross(ring.Up, Vector3.UnitZ)))) > 0.05f)
            return "the arrow strayed from the ring's line";
        return a.speed == 1 ? null : $"speed factor {a.speed}, not 1";
    }

    private static string? Cloned(PropBay bay)
    {
        var ring = bay.Part<ClonedSpeedUp>("Ring");
        // Arrows that never took this ring as their prop are dropped here, so the count covers
        // just those the ring handled.
        var split = bay.ArrowsOfRound().Where(a => a.prop == ring).ToList();
        if (split.Count != 2) return $"{split.Count} arrows left the ring, not 2";
        float cos = Vector3.Dot(split[0].Node.Up, split[1].Node.Up);
        // Rounding can push the dot product slightly past 1, where Acos gives NaN; NaN fails every
        // comparison and would slip through the angle test below.
        float degrees = MathF.Acos(Math.Clamp(cos, -1, 1)) * Rotations.Rad2Deg;
        if (MathF.Abs(degrees - 90) > 1) return $"the two arrows are {degrees:0.#} degrees apart, not 90";
        return split.All(a => a.isDirMove) ? null : "an arrow of the split is not flying straight";
    }

    private static string? Ricochet(PropBay bay)
    {
        var a = First(bay);
        if (a.speed != -1) return $"speed factor {a.speed} after the plate, not -1";
        float maxX = bay.trace.Max(t => t.At.X);
        // Assumes a shot towards positive x: with a farthest point of 3.2, the last sample must be
        // at 2.7 or less.
        if (bay.trace[^1].At.X > maxX - 0.5f) return "the arrow did not come back from the plate";
        return null;
    }

    /// <summary>Where the arrow was when it stopped flying.</summary>
    private static Vector3 DropPoint(PropBay bay)
    {
        int i = bay.trace.FindIndex(t => !t.Flying);
        // Falls back to the last sample when no recorded frame shows the arrow stopped.
        return i < 0 ? bay.trace[^1].At : bay.trace[i].At;
    }

    private static string? NotDropped(Arrow a)
    {
        if (a.isMove) return "the arrow is still flying";
        if (a.collider == null || a.collider.IsTrigger) return "the arrow's collider is still a trigger";
        if (a.body == null || !a.body.UseGravity || a.body.IsKinematic) return "the arrow's body does not fall";
        return null;
    }

    /// <summary>The arrow stopped flying and fell as a body, more or less straight down.</summary>
    private static string? FreeDrop(PropBay bay)
    {
        var a = First(bay);
        // Must come first, as the drop is measured from the point where flight ended.
        if (NotDropped(a) is { } fault) return fault;
        var from = DropPoint(bay);
        float dropped = from.Y - a.Node.Position.Y, aside = MathF.Abs(a.Node.Position.X - from.X);
        if (dropped < 0.3f) return $"the arrow dropped only {dropped:0.##}";
        return aside < 0.8f ? null : $"the arrow moved {aside:0.##} aside while dropping";
    }

    private static string? Ice(PropBay bay)
    {
        var a = First(bay);
        if (NotDropped(a) is { } fault) return fault;
        var ice = bay.Part<Collider>("Ice");
        // The collider can't be null here, because NotDropped reports that as a fault.
        if (a.collider!.Material.Friction != ice.Material.Friction) return "the arrow did not take the ice's surface";
        // Pushed along its tip as it drops, it may skid either way; it must end up lying on the ice.
        var top = ice.Node.Position.Y + ice.Node.LossyScale.Y / 2;
        return MathF.Abs(a.Node.Position.Y - top) < 0.3f ? null : $"the arrow lies at {a.Node.Position.Y:0.##}, not on the ice's top at {top:0.##}";
    }

    private static string? Stuck(PropBay bay, string path)
    {
        var a = First(bay);
        var into = bay.PartNode(path);
        if (a.isMove) return "the arrow is still flying";
        // Compares the direct parent, so an arrow attached to a child of the part counts as a
        // fault.
        if (a.Node.Parent != into) return $"the arrow is stuck in '{a.Node.Parent?.Name}', not in '{path}'";
        return a.collider != null && a.collider.Enabled ? "the stuck arrow's collider is still on" : null;
    }

    private static string? Turned(PropBay bay)
    {
        // Uses the peak turn, so a paddle that has swung back still passes; one with no recorded
        // turn reads as 0 and fails.
        float turned = bay.maxTurn.GetValueOrDefault(bay.PartNode("Paddle"));
        return turned > 3 ? null : $"the paddle turned only {turned:0.#} degrees";
    }

    private static string? Moved(Node node, PropBay bay, string what)
    {
        // Both values are in the parent's frame. A node whose start was not recorded yields its
        // current position, hence 0 and a fault.
        float dx = node.LocalPosition.X - bay.PartStart(node);
        return dx > 0.05f ? null : $"{what} moved {dx:0.##} along the arrow, not forward";
    }

    private static string? Key(PropBay bay)
    {
        var key = bay.Part<Game.Shooting.Props.Key>("Key");
        // The count belongs to the player, not the bay, and PropLab returns the gained keys only
        // after judging, so the gain is still visible here.
        int gained = GameData.Instance.PlayerInfo.KeyCount - bay.keysBefore;
        if (!key.isOpen) return "the key was not collected";
        if (gained != 1) return $"the key counted {gained} times";
        return key.SceneObject.ActiveSelf ? "the key did not reach the key display" : null;
    }

    private static string? Gift(PropBay bay)
    {
        var gift = bay.PartNode("Gift");
        // PropLab clears this shared flag as each round begins, so it can't be left over from the
        // last one.
        if (!BattleManager.Instance.isGiftBox) return "the gift flag is not set";
        if (gift.SceneObject.ActiveSelf) return "the gift did not reach its slot";
        if (bay.fired.Count < 2 || bay.fired[1].Node.Position.X - bay.Node.Position.X < 1f) return "the second arrow did not fly on past the taken gift";
        return null;
    }

    private static string? Plank(PropBay bay)
    {
        var planks = bay.props!.GetComponentsInChildren<Plank>(true);
        foreach (var p in planks)
        {
            var body = p.GetComponent<Body>()!;
            if (body.IsKinematic || !body.UseGravity) return $"the plank '{p.Name}' was not released";
        }
        // One plank may remain unopened: of four, three must be open.
        return planks.Count(p => p.isOpen) >= planks.Count - 1 ? null : "the falling planks did not let go the ones below";
    }

    private static string? Bomb(PropBay bay)
    {
        var bomb = bay.Part<Bomb>("Bomb");
        if (!bomb.isExplode) return "the bomb did not explode";
        if (bomb.Node.Find("shell")!.SceneObject.ActiveSelf) return "the bomb's shell is still shown";
        var sphere = bomb.GetComponent<SphereCollider>()!;
        if (sphere.Enabled || sphere.IsTrigger || sphere.Radius != Game.Shooting.Props.Bomb.BLAST_RADIUS) return "the blast's collider is not as it should be";
        return bomb.effect != null && bomb.effect.ActiveSelf ? null : "the blast is not shown";
    }
}
