namespace Bowline.Engine.Core;

/// <summary>
/// Components that take one kind of frame-loop step, in the order they started running.
/// Removal during a pass leaves a hole that is closed after the pass, so the order never shifts mid-pass.
/// </summary>
internal sealed class StepList
{
    private readonly List<Component?> _items = new();
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public void Add(Component c)
    {
        if (_slots.ContainsKey(c)) return;
        Headroom.Keep(_items, _items.Count);
        Headroom.Keep(_slots, _slots.Count);
        _slots[c] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!_slots.Remove(c, out int slot)) return;
        _items[slot] = null;
        _holes = true;
    }

    /// <summary>Calls <paramref name="step"/> on every started member present when the pass began.</summary>
    public void Run(World world, Action<Component> step)
    {
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c != null && c.Started) world.Call(c, step);
        }
        if (_holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            _slots[c] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }
}
