using System.Numerics;

namespace Bowline.Tests.Shooting;

public sealed class HintArcTests
{
    [Fact]
    public void The_hint_draws_the_recorded_flight_through_a_black_hole_in_two_pieces_and_goes_at_the_next_shot()
    {
        using var w = new ContentWorld();
        GameData.Instance.PlayerInfo.Level = 11;
        BattleManager.Instance.NextLevel();
        var level = BattleManager.Instance.level!;
        w.Run(0.1f);
        var archer = level.GetComponentInChildren<Player>()!;
        var pivot = archer.parabola!.player!.Position;
        var hole = level.GetComponentsInChildren<BlackHole>().Single(h => h.b != null);

        HintArc.ShowInPlay();
        w.Run(1f / 60);
        var lines = archer.GetComponent<HintArc>()!.lines;
        Assert.Equal(2, lines.Count(l => l.Enabled));
        var (toHole, fromExit) = (lines[0], lines[1]);
        Assert.Equal(pivot, toHole.GetPosition(0));
        // The first piece ends where the arrow meets the hole, the second begins at its exit: no streak between.
        Assert.True(Vector3.Distance(toHole.GetPosition(toHole.positionCount - 1), hole.Node.Position) < 1f);
        Assert.True(Vector3.Distance(fromExit.GetPosition(0), hole.b!.Node.Position) < 0.3f);

        // Aimed by hand with the same pull, the preview ends at the hole too.
        var pull = SolutionFile.Load(11)!.Shots[0].PullVector;
        archer.SetAngle(-pull, pull.Length());
        archer.parabola.DrawArc();
        Assert.Same(hole.SceneObject, archer.parabola.hitInfo.Collider.SceneObject);

        archer.ChangeState(PlayerAnimState.Prepare);
        w.Run(1f / 60);
        Assert.True(toHole.Enabled);
        archer.ChangeState(PlayerAnimState.Attack);
        w.Run(1f / 60);
        Assert.DoesNotContain(lines, l => l.Enabled);
    }
}
