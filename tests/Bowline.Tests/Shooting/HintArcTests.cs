/*
 * Checks the hint line of a real level against the archer's own preview. The level is loaded, the
 * hint shown, and the archer then aimed with the first stored shot, so both curves come from the
 * same pull and can be compared point by point. Changing the archer's state afterwards shows when
 * the hint goes.
 */
using System.Numerics;
using Bowline.Game.Autoplay;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Shooting;
using Bowline.Tests.Content;

namespace Bowline.Tests.Shooting;

public sealed class HintArcTests
{
    [Fact]
    public void The_hint_follows_the_path_the_first_stored_shot_previews_and_goes_at_the_next_shot()
    {
        using var w = new ContentWorld();
        // The level number is set before `NextLevel` so that the level played is the one whose
        // solution is loaded below.
        GameData.Instance.PlayerInfo.Level = 2;
        BattleManager.Instance.NextLevel();
        var level = BattleManager.Instance.level!;
        w.Run(0.1f);
        var archer = level.GetComponentInChildren<Player>()!;
        var parabola = archer.parabola!;

        HintArc.ShowInPlay();
        w.Run(1f / 60);
        var line = archer.GetComponent<HintArc>()!.line!;
        Assert.True(line.Enabled);
        Assert.True(line.positionCount > 10);

        // The archer aimed by hand with the same pull previews the same flight.
        var pull = SolutionFile.Load(2)!.Shots[0].PullVector;
        // The aim runs opposite to the pull, hence the minus sign; the length alone sets the
        // power.
        archer.SetAngle(-pull, pull.Length());
        parabola.DrawArc();
        Assert.Equal(parabola.GetTimePosition(0), line.GetPosition(0));
        // Point 10 lies at 0.5 s, so the hint's points are 0.05 s apart.
        Assert.True(Vector3.Distance(parabola.GetTimePosition(0.5f), line.GetPosition(10)) < 1e-3f);

        // Drawing the bow must leave the hint up, since that is when the player follows it; only
        // the shot takes it away.
        archer.ChangeState(PlayerAnimState.Prepare);
        w.Run(1f / 60);
        Assert.True(line.Enabled);
        archer.ChangeState(PlayerAnimState.Attack);
        w.Run(1f / 60);
        Assert.False(line.Enabled);
    }
}
