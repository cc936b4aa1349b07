using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// The editor's picture of a design: a copy of each piece's own template, placed as the level file would place
/// it, kept in step with the design. The pieces stand still (the editor's world takes no physics steps), so a
/// rope hangs straight and a captive where its rope ends.
/// </summary>
public sealed class PieceViews
{
    private readonly SceneObject _root;
    private readonly Dictionary<int, (string Template, SceneObject View)> _views = new();
    private readonly List<int> _gone = new();

    public PieceViews(World world)
    {
        _root = new SceneObject(world, "Pieces");
        var frame = new SceneObject(world, "Frame");
        frame.Node.SetParent(_root.Node, false);
        // The rock, the archer and the beam, as every level has them.
        // The rock, the archer and the beam, as every level has them, without the level's rules: the archer
        // here neither aims nor shoots.
        var json = LevelWriter.Build(new LevelDesign { Name = "Frame" });
        json.Remove("components");
        var level = Template.FromText("Frame.json", JsonOut.Write(json), out _);
        if (level == null) return;
        var built = level.Instantiate(frame.Node);
        foreach (var c in built.GetComponentsInChildren<Component>(true))
            if (c is Shooting.Player or Shooting.Parabola) c.Enabled = false;
    }

    public SceneObject? ViewOf(int id) => _views.TryGetValue(id, out var v) ? v.View : null;

    /// <summary>Brings every piece's view in line with the design; <paramref name="offset"/> moves some for a drag.</summary>
    public void Sync(LevelDesign design, IReadOnlyDictionary<int, Vector2>? offset = null)
    {
        foreach (var p in design.Pieces)
        {
            if (!_views.TryGetValue(p.Id, out var v) || v.Template != p.Template)
            {
                if (v.View != null) SceneObject.Destroy(v.View);
                var template = Assets.Load<Template>(p.Template);
                if (template == null) continue;
                v = (p.Template, template.Instantiate(_root.Node));
                _views[p.Id] = v;
            }
            var at = p.Position + (offset != null && offset.TryGetValue(p.Id, out var by) ? by : Vector2.Zero);
            var node = v.View.Node;
            node.LocalPosition = new Vector3(at, 0);
            node.LocalRotation = Rotations.Euler(0, 0, p.Roll);
            node.LocalScale = p.Scale;
        }
        _gone.Clear();
        foreach (var id in _views.Keys)
            if (design.Find(id) == null) _gone.Add(id);
        foreach (var id in _gone)
        {
            SceneObject.Destroy(_views[id].View);
            _views.Remove(id);
        }
    }
}
