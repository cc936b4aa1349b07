using System.Numerics;

namespace Bowline.Tests.Battle;

/// <summary>In the real main scene, on a level whose call for help hangs over the rope (level 2).</summary>
public sealed class BubbleWhileAimingTests
{
    private static List<PhizItem> Bubbles() =>
        (ObjectPool.Instance.GetSubPoolActive("phizItem") ?? []).Select(o => o.GetComponent<PhizItem>()!).ToList();

    [Fact]
    public void Bubbles_all_but_vanish_while_the_bow_is_drawn_and_come_back_when_it_is_let_go()
    {
        using var run = LevelRun.Start(2, null, autoplay: false)!;
        run.Host.Input = null; // the test alone feeds the input
        Assert.True(run.Settle());
        void Run(float seconds) { for (int i = 0; i < MathF.Round(seconds * 60); i++) run.Host.Step(); }
        var battle = run.Battle!;
        var captive = battle.level!.GetComponentInChildren<Human>()!;
        battle.ShowPhiz(captive.phizPos!);
        Run(0.6f);
        var bubble = Bubbles().Last();
        Assert.Equal(1f, bubble.bg!.color.A);

        // A real draw: press and pull down and to the left.
        var input = run.World.Input;
        var at = new Vector2(270, 400);
        input.SetPointer(at, true);
        Run(1f / 60);
        input.SetPointer(at + new Vector2(-40, -120), true);
        Run(0.3f);
        Assert.Equal(PlayerAnimState.Prepare, battle.level.player!.state);
        Assert.Equal(PhizItem.AIMING_OPACITY, bubble.bg.color.A, 3);
        Assert.Equal(PhizItem.AIMING_OPACITY, bubble.text!.color.A, 3);

        // One shown in the middle of the draw starts faded.
        battle.ShowPhiz(captive.phizPos!, isGood: true);
        Run(0.6f);
        var late = Bubbles().Last();
        Assert.NotSame(bubble, late);
        Assert.Equal(PhizItem.AIMING_OPACITY, late.bg!.color.A, 3);

        // Let go short of a shot: the bow is at rest and the bubbles are back.
        input.SetPointer(at + new Vector2(-2, -3), true);
        Run(1f / 60);
        input.SetPointer(at + new Vector2(-2, -3), false);
        Run(0.3f);
        Assert.NotEqual(PlayerAnimState.Prepare, battle.level.player.state);
        Assert.Equal(1f, late.bg.color.A, 3);
    }
}
