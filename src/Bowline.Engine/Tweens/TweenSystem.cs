namespace Bowline.Engine.Tweens;

/// <summary>
/// Steps every free-standing tween and sequence of a world once per frame, on game time. The loop makes no garbage:
/// tweens live in one list that is compacted in place after each pass.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tween> _tweens = new();
    private World? _world;

    /// <summary>Tweens and sequences still playing.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].Parent == null && _tweens[i].IsActive) n++;
            return n;
        }
    }

    internal static TweenSystem Of(World world)
    {
        var system = world.GetSystem<TweenSystem>();
        system._world ??= world;
        return system;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = _world?.Clock.FrameCount ?? 0;
        _tweens.Add(tween);
        return tween;
    }

    public void Frame(float dt)
    {
        int frame = _world?.Clock.FrameCount ?? 0;
        bool catchErrors = _world?.CatchComponentErrors ?? false;
        int count = _tweens.Count; // tweens made by completions during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent != null || !tween.IsActive || tween.CreatedFrame == frame) continue;
            if (tween.LinkLost) { tween.Drop(); continue; }
            if (!catchErrors) { tween.Advance(dt); continue; }
            try { tween.Advance(dt); }
            catch (Exception e)
            {
                tween.Drop();
                Log.Error($"A tween on {tween.Target ?? "a value"} failed and was stopped: {e}");
            }
        }
        Compact();
    }

    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent != null || !tween.IsActive) continue;
            bool match = ReferenceEquals(tween.Target, target) || ReferenceEquals(tween.Link, target)
                || tween is Sequence s && s.Involves(target);
            if (!match) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent != null || !tween.IsActive) continue;
            _tweens[kept++] = tween;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
