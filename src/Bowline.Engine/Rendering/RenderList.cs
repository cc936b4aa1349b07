namespace Bowline.Engine.Rendering;

/// <summary>
/// The running renderers of a world, in the order they started running. A renderer that stops leaves a hole that
/// is closed the next time the list is read: a level going away stops hundreds at once, and closing each gap as
/// it comes would walk the whole list for every one of them.
/// </summary>
public sealed class RenderList : IWorldSystem
{
    private readonly List<Renderer?> _slots = new();
    private readonly Dictionary<Renderer, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> _items = new();
    private bool _changed;

    public IReadOnlyList<Renderer> Items
    {
        get
        {
            if (_changed) Refresh();
            return _items;
        }
    }

    internal void Add(Renderer r)
    {
        if (_slotOf.ContainsKey(r)) return;
        // Unread (a headless run draws nothing), the slots would only grow: full, they are closed up first.
        if (_slots.Count + Headroom.Members > _slots.Capacity && _slotOf.Count < _slots.Count) CloseHoles();
        Headroom.Keep(_slots, _slots.Count);
        Headroom.Keep(_slotOf, _slotOf.Count);
        _slotOf[r] = _slots.Count;
        _slots.Add(r);
        _changed = true;
    }

    internal void Remove(Renderer r)
    {
        if (!_slotOf.Remove(r, out int slot)) return;
        _slots[slot] = null;
        _changed = true;
    }

    private void Refresh()
    {
        CloseHoles();
        _items.Clear();
        foreach (var r in _slots) _items.Add(r!);
        _changed = false;
    }

    /// <summary>Moves the renderers together over the slots of those that left, keeping their order.</summary>
    private void CloseHoles()
    {
        int w = 0;
        for (int i = 0; i < _slots.Count; i++)
        {
            var r = _slots[i];
            if (r is null) continue;
            _slots[w] = r;
            _slotOf[r] = w;
            w++;
        }
        _slots.RemoveRange(w, _slots.Count - w);
    }
}
