using System.Collections;

namespace Bowline.Labs;

/// <summary>
/// Runs the prop lab: every <see cref="interval"/> seconds each bay is built afresh and fires its arrows; a
/// little before the next round every bay's outcome is judged and shown under its name. A failed bay is logged
/// and, since exceptions end headless runs, ends a headless run with its name.
/// </summary>
public sealed class PropLab : Component
{
    public float interval = 4f;
    /// <summary>Seconds after the round's start at which the props are built is 0; arrows leave this much later.</summary>
    public float fireAfter = 0.4f;
    /// <summary>Seconds after the round's start at which the outcomes are judged.</summary>
    public float judgeAfter = 3.6f;

    [NotStored] public int rounds;
    private List<PropBay> _bays = new();

    private int _keysAtRoundStart = -1;

    protected override void OnCreated()
    {
        StaticData.Instance.InitInfo();
        // Before the battle manager's own handler (the lab's root comes first), which saves unsaved gains.
        Application.Quitting += GiveBackKeys;
    }

    protected override void OnDestroyed() => Application.Quitting -= GiveBackKeys;

    /// <summary>The lab's keys are only shown: the player's save keeps the count it had.</summary>
    private void GiveBackKeys()
    {
        if (_keysAtRoundStart < 0) return;
        int credited = GameData.Instance.PlayerInfo.KeyCount - _keysAtRoundStart;
        if (credited > 0) GameData.Instance.AddKey(-credited, false);
    }

    protected override void OnFirstEnabled()
    {
        BattleManager.Instance.InitArrow();
        _bays = World.FindComponents<PropBay>();
        Log.Info($"PropLab: {_bays.Count} bays");
        // The level display shows the keys and the gift slot the bays' keys and gifts fly to.
        UIManager.Instance.startPanel?.Close();
        var display = UIManager.Instance.gamePanel;
        display?.Show();
        // The lab is no level to skip: the skip button stays out of view.
        if (display != null) display.isShowSkip = true;
        // The gift slot waits under the key bar, over the one cell of the grid the display covers anyway: in its
        // corner of the view it hid the top of the first bay.
        if (display?.gift?.Parent?.SceneObject.GetComponent<Bowline.Engine.UI.RectNode>() is { } slot)
        {
            slot.AnchorMin = slot.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
            slot.AnchoredPosition = new System.Numerics.Vector2(0, -265);
        }
        StartRoutine(Rounds());
    }

    private IEnumerator Rounds()
    {
        while (true)
        {
            BattleManager.Instance.isGiftBox = false;
            int keys = _keysAtRoundStart = GameData.Instance.PlayerInfo.KeyCount;
            UIManager.Instance.gamePanel?.UpdateUI();
            foreach (var bay in _bays)
            {
                bay.Rebuild();
                bay.keysBefore = keys;
            }
            yield return Wait.Seconds(fireAfter);
            int most = _bays.Max(b => b.arrows);
            for (int n = 0; n < most; n++)
            {
                foreach (var bay in _bays)
                    if (n < bay.arrows) bay.Fire(n);
                if (n + 1 < most) yield return Wait.Seconds(_bays.Min(b => b.spacing));
            }
            yield return Wait.Seconds(judgeAfter - fireAfter - (most - 1) * _bays.Min(b => b.spacing));
            rounds++;
            var failed = new List<string>();
            foreach (var bay in _bays)
            {
                var fault = PropBayChecks.Judge(bay);
                bay.ShowResult(rounds, fault);
                if (fault == null) continue;
                Log.Error($"PropLab failed: bay '{bay.Name}', round {rounds}: {fault}");
                failed.Add(bay.Name);
            }
            if (failed.Count > 0) throw new InvalidOperationException($"PropLab failed in round {rounds}: bay {string.Join(", ", failed)}");
            Log.Info($"PropLab: round {rounds} passed in all {_bays.Count} bays");
            GiveBackKeys();
            yield return Wait.Seconds(interval - judgeAfter);
        }
    }
}
