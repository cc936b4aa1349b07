namespace Bowline.Engine.Rendering;

/// <summary>
/// Base of everything the 3D pass draws. A renderer is in its world's <see cref="RenderList"/> while it runs,
/// so the host visits only running renderers.
/// </summary>
public abstract class Renderer : Component
{
    protected internal override void OnEnabled() => World.GetSystem<RenderList>().Add(this);
    protected internal override void OnDisabled() => World.GetSystem<RenderList>().Remove(this);
}
