using System.Numerics;

namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// Watches the arrows of a trial frame by frame: the order in which they first took flight, and how close those of
/// the last shot came to a rope whose anchor still holds. It looks at the archers' own lists of arrows instead of
/// searching the scene each frame; the scene is searched only in a frame in which an arrow starts to fly, so that
/// arrows that start together are taken in the scene's order, as a search would find them.
/// </summary>
public sealed class FlightLog(LevelRun run, int shots)
{
    private readonly List<Arrow> _launched = [];
    private readonly HashSet<Arrow> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _links = [];
    private BattleManager? _battle;

    /// <summary>Arrows in the order they first took flight; those from the last shot's on are the ones measured.</summary>
    public IReadOnlyList<Arrow> Launched => _launched;
    /// <summary>The closest any measured arrow in flight came to a link of a rope that still holds.</summary>
    public float Nearest { get; private set; } = float.MaxValue;
    /// <summary>The links of ropes that still hold, as of the last frame measured.</summary>
    public IReadOnlyList<SceneObject> Links => _links;

    /// <summary>Every arrow either archer of the run has nocked or had cloned: the only arrows that can fly.</summary>
    public IEnumerable<Arrow> Arrows()
    {
        var battle = Battle();
        foreach (var level in new[] { battle?.level, battle?.oldLevel })
            if (level?.player is { } player)
                foreach (var a in player.arrowsList)
                    if (a is not null) yield return a;
    }

    /// <summary>Called after every frame.</summary>
    public void Look()
    {
        if (StartedFlying()) TakeNewInSceneOrder();
        if (shots == 0 || _launched.Count < shots) return;
        FindLinks();
        for (int i = shots - 1; i < _launched.Count; i++)
        {
            var a = _launched[i];
            if (!a.isMove) continue;
            var p = a.Node.Position;
            foreach (var link in _links) Nearest = MathF.Min(Nearest, Vector3.Distance(p, link.Node.Position));
        }
    }

    private bool StartedFlying()
    {
        foreach (var a in Arrows())
            if (a.isMove && !_seen.Contains(a) && Running(a)) return true;
        return false;
    }

    private void TakeNewInSceneOrder()
    {
        foreach (var a in run.World.FindComponents<Arrow>())
            if (a.isMove && _seen.Add(a)) _launched.Add(a);
    }

    /// <summary>Only ropes whose anchor still holds count: cutting what is left of a cut rope breaks nothing.</summary>
    private void FindLinks()
    {
        _links.Clear();
        foreach (var anchor in Battle()?.level?.spheres ?? [])
        {
            if (anchor is null || anchor.level == null || !Running(anchor)) continue;
            var node = anchor.Node;
            for (int i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i).SceneObject;
                if (child.Tag == "Rope" && child.ActiveInHierarchy) _links.Add(child);
            }
        }
    }

    /// <summary>The run's battle manager, looked up again only when the one found has stopped running.</summary>
    private BattleManager? Battle()
    {
        if (_battle is null || !Running(_battle)) _battle = run.Battle;
        return _battle;
    }

    /// <summary>What a scene search counts as there: enabled, on an active object, not destroyed.</summary>
    private static bool Running(Component c) => c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;
}
