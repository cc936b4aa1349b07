namespace Bowline.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node with its own material. The mesh is <see cref="mesh"/> (a mesh file) or, when that
/// is empty, the generated <see cref="shape"/>. The material is copied when the renderer is created, so
/// changing its colour (<see cref="IColored"/>) changes this figure alone.
/// </summary>
public sealed class MeshRenderer : Renderer, IColored
{
    public MeshShape shape = MeshShape.None;
    public Mesh? mesh;
    public Material material = new();

    public Mesh? Mesh => mesh ?? MeshShapes.Get(shape);
    public Color Color { get => material.color; set => material.color = value; }

    protected internal override void OnCreated() => material = material?.Clone() ?? new Material();
}
