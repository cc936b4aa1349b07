namespace Bowline.Engine;

/// <summary>
/// Base of everything the 3D pass draws. A renderer is in its world's <see cref="RenderList"/> while it runs,
/// so the host visits only running renderers.
/// </summary>
public abstract class Renderer : Component
{
    protected internal override void OnEnabled() => World.GetSystem<RenderList>().Add(this);
    protected internal override void OnDisabled() => World.GetSystem<RenderList>().Remove(this);
}

/// <summary>The running renderers of a world, in the order they started running.</summary>
public sealed class RenderList : IWorldSystem
{
    private readonly List<Renderer> _items = new();
    private readonly HashSet<Renderer> _set = new();

    public IReadOnlyList<Renderer> Items => _items;

    internal void Add(Renderer r) { if (_set.Add(r)) _items.Add(r); }
    internal void Remove(Renderer r) { if (_set.Remove(r)) _items.Remove(r); }
}
