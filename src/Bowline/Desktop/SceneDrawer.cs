using System.Numerics;
using Raylib_cs;
using EngineColor = Bowline.Engine.Core.Color;

namespace Bowline.Desktop;

/// <summary>
/// The 3D pass from the main camera: opaque meshes, then see-through meshes far to near, then the flat
/// things that face the viewer (lines, trails, sprites, particles) without writing depth.
/// The camera's own view and projection matrices are used as they are, so what is drawn lands exactly
/// where <see cref="Camera.WorldToScreenPoint"/> says.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly GpuCache _gpu;
    private readonly LitShader _shader;
    private Raylib_cs.Material _material;
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private readonly List<Vector3> _points = new();
    private readonly List<WorldVertex> _strip = new();
    private readonly List<WorldText> _labels = new();
    private readonly SceneryCache _scenery = new();
    private readonly ChangedAreas _changed = new();
    private readonly Dictionary<Engine.Rendering.Mesh, (int Version, Vector3 Min, Vector3 Max)> _bounds = new();
    private Raylib_cs.Color _cleared;
    private readonly ShapeDetail _detail = new();
    private readonly MeshBatch _batch = new();
    private int _viewHeight;
    private readonly Action<List<MeshRenderer>> _drawOpaque;
    private readonly List<List<Vector3>> _dashes = new();
    // The line or trail being built and its tint, read by the strip's width and colour made once here: a lambda
    // made for each line each frame was most of what a frame in play allocated.
    private LineRenderer _line = null!;
    private TrailRenderer _trail = null!;
    private EngineColor _tint;
    private readonly Func<float, float> _lineWidth, _outlineWidth, _trailWidth;
    private readonly Func<float, EngineColor> _lineColour, _outlineColour, _trailColour;

    public SceneDrawer(GpuCache gpu)
    {
        _gpu = gpu;
        _shader = new LitShader();
        if (!_shader.IsValid) Log.Error("The mesh shader did not compile; meshes draw with the plain shader.");
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Shader;
        _drawOpaque = DrawOpaque;
        _lineWidth = f => _line.startWidth + (_line.endWidth - _line.startWidth) * f;
        _lineColour = f => EngineColor.Lerp(_line.startColor, _line.endColor, f) * _tint;
        _outlineWidth = f => _lineWidth(f) + 2 * _line.outlineWidth;
        _outlineColour = _ => _line.outlineColor;
        // The trail's strip runs oldest (tail, fraction 0) to newest (head, fraction 1).
        _trailWidth = f => _trail.endWidth + (_trail.startWidth - _trail.endWidth) * f;
        _trailColour = f => EngineColor.Lerp(_trail.endColor, _trail.startColor, f) * _tint;
    }

    /// <summary>World texts seen this frame (<see cref="FindLabels"/>), for the screen stage to draw.</summary>
    public IReadOnlyList<WorldText> Labels => _labels;
    public Camera? Camera { get; private set; }

    /// <summary>Draws every mesh on its own each frame, whole, as it is (see <see cref="WindowHost.PlainDrawing"/>).</summary>
    public bool Plain { get; set; }

    /// <summary>The parts of the view the last <see cref="Draw"/> drew again, the rest left as it stood; null when it
    /// drew the whole view.</summary>
    public IReadOnlyList<PixelRect>? Redrawn { get; private set; }

    /// <summary>The main camera and the world texts it sees this frame, before anything is drawn (the screen stage
    /// is written down before the 3D pass).</summary>
    public void FindLabels(World world)
    {
        _labels.Clear();
        Camera = Camera.Main;
        var list = world.FindSystem<RenderList>();
        if (list == null) return;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++) if (items[i] is WorldText text) _labels.Add(text);
    }

    /// <summary>
    /// The 3D pass into <paramref name="target"/>; with <paramref name="sceneryOnly"/> only the scenery picture is
    /// brought up to date and the target is left as it was. <paramref name="viewKept"/>: the target still shows
    /// what this drawer drew into it last frame, under a screen that has not changed; then, when the scenery
    /// picture is as it was, only the parts where moving things are or were are drawn again (<see cref="Redrawn"/>).
    /// </summary>
    public void Draw(World world, RenderTexture2D target, bool sceneryOnly = false, bool viewKept = false)
    {
        Camera = Camera.Main;
        Redrawn = null;
        _viewHeight = target.Texture.Height;
        var background = Camera?.Background ?? new EngineColor(0.55f, 0.78f, 0.95f, 1f);
        var clear = RaylibPainter.ToRaylib(background with { A = 1 });
        var list = world.FindSystem<RenderList>();
        if (Camera == null || list == null)
        {
            if (!sceneryOnly) Raylib.ClearBackground(clear);
            _changed.MarkWhole();
            return;
        }
        var camera = Camera;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var light = FirstRunningLight(world);
        var dir = light?.Direction ?? Light.DefaultDirection;
        var lightColour = light == null ? new EngineColor(1f, 0.97f, 0.92f, 1f) : light.color * new EngineColor(light.intensity, light.intensity, light.intensity, 1);
        var ambient = light?.ambient ?? new EngineColor(0.42f, 0.45f, 0.52f, 1f);
        if (_shader.IsValid) _shader.SetScene(dir, lightColour, ambient, camera);
        LitShader.ClearVertexRimUnlit();

        // The scenery picture fills the view, colour and depth; only without it is the view cleared (clearing costs
        // as much as a third of the moving meshes under a software renderer).
        var sceneLight = new SceneryCache.SceneLight(dir, lightColour, ambient, background);
        if (sceneryOnly)
        {
            if (!Plain) _scenery.Update(list.Items, camera, sceneLight, target, clear, _drawOpaque);
            Rlgl.DisableDepthTest();
            return;
        }
        bool sceneryRedrawn = !Plain && _scenery.Update(list.Items, camera, sceneLight, target, clear, _drawOpaque);
        if (!Plain)
        {
            MarkMoving(list.Items, camera, target);
            if (viewKept && !sceneryRedrawn && SameColour(clear, _cleared) && (_scenery.CopiesAreas || !_scenery.HasPicture))
                Redrawn = _changed.ToRedraw();
        }
        _cleared = clear;
        if (Redrawn != null) PutBack(target, clear, Redrawn);
        else if (Plain || !_scenery.CopyInto(target, clear)) Raylib.ClearBackground(clear);

        _transparent.Clear();
        var eye = camera.Node.Position;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not MeshRenderer m || _scenery.Holds(m)) continue;
            if (m.material.IsTransparent) _transparent.Add((Vector3.DistanceSquared(eye, m.Node.Position), m));
            else if (!Batch(m)) DrawMesh(m);
        }
        _batch.Flush(_material, _shader);
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, m) in _transparent) DrawMesh(m);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case LineRenderer line: DrawLine(line, camera); break;
                case TrailRenderer trail: DrawTrail(trail, camera); break;
                case SpriteRenderer sprite: DrawSprite(sprite); break;
                case ParticleBurst burst: DrawParticles(burst, camera); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Marks where this frame draws what the scenery picture does not hold: meshes by their boxes, lines and
    /// trails by their points widened by their width, sprites by their squares, particles by their sizes.
    /// </summary>
    private void MarkMoving(IReadOnlyList<Renderer> items, Camera camera, RenderTexture2D target)
    {
        _changed.Begin(camera.ViewMatrix * camera.ProjectionMatrix, target.Texture.Width, target.Texture.Height);
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i])
            {
                case MeshRenderer m when m.Mesh != null && !_scenery.Holds(m):
                    var (min, max) = BoundsOf(m.Mesh);
                    _changed.Mark(min, max, DrawPose.WorldMatrix(m.Node));
                    break;
                case LineRenderer line:
                    line.WorldPoints(_points);
                    float outline = line.outlineColor.A > 0 && line.outlineWidth > 0 ? 2 * line.outlineWidth : 0;
                    MarkPoints(MathF.Max(line.startWidth, line.endWidth) / 2 + outline);
                    break;
                case TrailRenderer trail:
                    trail.WorldPoints(_points);
                    MarkPoints(MathF.Max(trail.startWidth, trail.endWidth) / 2);
                    break;
                case SpriteRenderer sprite when sprite.sprite != null:
                    var half = new Vector3(sprite.Size / 2, 0);
                    _changed.Mark(-half, half, DrawPose.WorldMatrix(sprite.Node));
                    break;
                case ParticleBurst burst when burst.Particles.Count > 0:
                    var particles = burst.Particles;
                    Vector3 low = new(float.MaxValue), high = new(float.MinValue);
                    for (int p = 0; p < particles.Count; p++)
                    {
                        float size = burst.Look(particles[p]).Size;
                        low = Vector3.Min(low, particles[p].Position - new Vector3(size));
                        high = Vector3.Max(high, particles[p].Position + new Vector3(size));
                    }
                    _changed.Mark(low, high);
                    break;
            }
        }
    }

    /// <summary>Marks the box around <see cref="_points"/>, grown by <paramref name="reach"/> on every side.</summary>
    private void MarkPoints(float reach)
    {
        if (_points.Count == 0) return;
        Vector3 low = _points[0], high = _points[0];
        for (int i = 1; i < _points.Count; i++) { low = Vector3.Min(low, _points[i]); high = Vector3.Max(high, _points[i]); }
        _changed.Mark(low - new Vector3(reach), high + new Vector3(reach));
    }

    /// <summary>A mesh's box in its own space, found once for each version of it.</summary>
    private (Vector3 Min, Vector3 Max) BoundsOf(Engine.Rendering.Mesh mesh)
    {
        if (_bounds.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return (known.Min, known.Max);
        if (_bounds.Count > 4096) _bounds.Clear(); // meshes of scenes long gone
        var (min, max) = mesh.Bounds();
        _bounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }

    private static bool SameColour(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>The parts of the view to draw again, put back as the scenery picture has them (or cleared to the
    /// background without one), colours and depths.</summary>
    private void PutBack(RenderTexture2D target, Raylib_cs.Color clear, IReadOnlyList<PixelRect> areas)
    {
        if (areas.Count == 0 || _scenery.CopyInto(target, clear, areas)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        for (int i = 0; i < areas.Count; i++)
        {
            Rlgl.Scissor(areas[i].X0, areas[i].Y0, areas[i].Width, areas[i].Height);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>The first running light in the loaded scenes in hierarchy order, as <see cref="World.FindComponent{T}"/>
    /// finds it, walked without the iterators that find allocates each frame.</summary>
    private static Light? FirstRunningLight(World world) => FirstLight(world.ActiveScene) ?? FirstLight(world.SurvivorScene);

    private static Light? FirstLight(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (FirstLight(roots[i].Node) is { } light) return light;
        return null;
    }

    private static Light? FirstLight(Node node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return null; // nor anything under it
        foreach (var c in obj.Components)
            if (c is Light light && c.Enabled && !c.IsDestroyed) return light;
        for (int i = 0; i < node.ChildCount; i++)
            if (FirstLight(node.GetChild(i)) is { } light) return light;
        return null;
    }

    /// <summary>Queues an opaque mesh for this frame's batch; false when it must be drawn on its own.</summary>
    private bool Batch(MeshRenderer r)
    {
        if (!_batch.Works || !_shader.IsValid || Plain) return false;
        if (r.Mesh == null || r.material.color.A <= 0 || Camera == null) return true; // nothing to draw
        var world = DrawPose.WorldMatrix(r.Node);
        var mesh = _detail.For(r, world, Camera, _viewHeight)!;
        if (!_gpu.CanDraw(mesh)) return true; // told once
        if (!MeshBatch.Holds(mesh)) return false; // too big for one batch: drawn on its own
        _batch.Add(r, mesh, world, _gpu.Texture(r.material.mainTexture).Id, IsClosed(r));
        return true;
    }

    /// <summary>Opaque meshes as the frame draws them: batched where they can be, the rest each on its own.</summary>
    private void DrawOpaque(List<MeshRenderer> meshes)
    {
        foreach (var m in meshes) if (!Batch(m)) DrawMesh(m);
        _batch.Flush(_material, _shader);
    }

    private void DrawMesh(MeshRenderer r)
    {
        if (r.Mesh == null || r.material.color.A <= 0 || Camera == null) return;
        var world = DrawPose.WorldMatrix(r.Node);
        var gpu = _gpu.Mesh(Plain ? r.Mesh : _detail.For(r, world, Camera, _viewHeight)!);
        if (gpu == null) return;
        var m = r.material;
        _material.Maps[0].Texture = _gpu.Texture(m.mainTexture);
        _material.Maps[0].Color = RaylibPainter.ToRaylib(m.color);
        if (_shader.IsValid) _shader.SetMaterial(m);
        bool cull = IsClosed(r) && !m.IsTransparent && !Plain;
        if (cull)
        {
            // Our shapes wind clockwise as seen from outside; a mirrored one (a negative scale) winds the other way.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(world.GetDeterminant() > 0 ? CullFront : CullBack);
        }
        Raylib.DrawMesh(gpu.Value, _material, Matrix4x4.Transpose(world));
        if (cull) Rlgl.DisableBackfaceCulling();
    }

    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// A built-in solid shape: its far side never shows, so it is culled rather than drawn behind the near one (the
    /// software renderer pays for every triangle it sets up). Meshes from files may be open, and are drawn whole.
    /// </summary>
    private static bool IsClosed(MeshRenderer r) =>
        r.mesh == null && r.shape is MeshShape.Sphere or MeshShape.Capsule or MeshShape.Box or MeshShape.Cylinder or MeshShape.Cone;

    private void DrawLine(LineRenderer line, Camera camera)
    {
        line.WorldPoints(_points);
        if (_points.Count < 2) return;
        _line = line;
        _tint = line.material?.color ?? EngineColor.White;
        float tile = line.textureMode == LineTextureMode.Tile ? MathF.Max(line.tileLength, 1e-4f) : 0;
        if (line.outlineColor.A > 0 && line.outlineWidth > 0) DrawOutline(line, camera);
        _strip.Clear();
        if (line.dashLength > 0)
        {
            int dashes = Ribbon.Dashes(_points, line.dashLength, line.gapLength, _dashes);
            for (int i = 0; i < dashes; i++)
                Ribbon.Build(_dashes[i], _lineWidth, _lineColour, camera.Node.Position, camera.Orthographic, camera.Node.Forward, _strip, tile);
        }
        else Ribbon.Build(_points, _lineWidth, _lineColour, camera.Node.Position, camera.Orthographic, camera.Node.Forward, _strip, tile);
        if (line.material is { } m && (m.textureScale != Vector2.One || m.textureOffset != Vector2.Zero))
        {
            // The material tiles its texture along the line (a rope's braid repeats once per link).
            for (int i = 0; i < _strip.Count; i++) _strip[i] = _strip[i] with { Uv = _strip[i].Uv * m.textureScale + m.textureOffset };
        }
        Submit(_gpu.Texture(line.material?.mainTexture), _strip);
    }

    /// <summary>The band under a line: each dash (or the whole line) wider by the outline and longer at both ends.</summary>
    private void DrawOutline(LineRenderer line, Camera camera)
    {
        float extra = line.outlineWidth;
        _strip.Clear();
        int pieces = 1;
        if (line.dashLength > 0) pieces = Ribbon.Dashes(_points, line.dashLength, line.gapLength, _dashes);
        else
        {
            if (_dashes.Count == 0) _dashes.Add(new List<Vector3>());
            _dashes[0].Clear();
            _dashes[0].AddRange(_points);
        }
        for (int i = 0; i < pieces; i++)
        {
            var piece = _dashes[i]; // lengthened in place: the line's own dashes are cut again after
            if (piece.Count < 2) continue;
            piece[0] += Vector3.Normalize(piece[0] - piece[1]) * extra;
            piece[^1] += Vector3.Normalize(piece[^1] - piece[^2]) * extra;
            if (!float.IsFinite(piece[0].X) || !float.IsFinite(piece[^1].X)) continue; // a dash of no length
            Ribbon.Build(piece, _outlineWidth, _outlineColour, camera.Node.Position, camera.Orthographic, camera.Node.Forward, _strip);
        }
        Submit(_gpu.Texture(null), _strip);
    }

    private void DrawTrail(TrailRenderer trail, Camera camera)
    {
        trail.WorldPoints(_points);
        if (_points.Count < 2) return;
        _trail = trail;
        _tint = trail.material?.color ?? EngineColor.White;
        _strip.Clear();
        Ribbon.Build(_points, _trailWidth, _trailColour, camera.Node.Position, camera.Orthographic, camera.Node.Forward, _strip);
        Submit(_gpu.Texture(trail.material?.mainTexture), _strip);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        if (s.sprite == null || s.color.A <= 0) return;
        var size = s.Size;
        var tex = s.sprite.Texture;
        var rect = s.sprite.Rect;
        float u0 = rect.X / tex.Width, u1 = (rect.X + rect.Z) / tex.Width;
        float v0 = rect.Y / tex.Height, v1 = (rect.Y + rect.W) / tex.Height; // v0 is the picture's top
        if (s.flipX) (u0, u1) = (u1, u0);
        if (s.flipY) (v0, v1) = (v1, v0);
        var m = DrawPose.WorldMatrix(s.Node);
        Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x * size.X, y * size.Y, 0), m);
        _strip.Clear();
        Quad(P(-0.5f, -0.5f), P(0.5f, -0.5f), P(0.5f, 0.5f), P(-0.5f, 0.5f), new Vector4(u0, v0, u1, v1), s.color);
        Submit(_gpu.Texture(tex), _strip);
    }

    private void DrawParticles(ParticleBurst burst, Camera camera)
    {
        if (burst.Particles.Count == 0) return;
        var right = camera.Node.Right * 0.5f;
        var up = camera.Node.Up * 0.5f;
        _strip.Clear();
        var particles = burst.Particles;
        for (int i = 0; i < particles.Count; i++) // by index: a foreach over the list's interface allocates
        {
            var p = particles[i];
            var (size, colour) = burst.Look(p);
            if (size <= 0 || colour.A <= 0) continue;
            Vector3 r = right * size, u = up * size, c = p.Position;
            Quad(c - r - u, c + r - u, c + r + u, c - r + u, new Vector4(0, 0, 1, 1), colour);
        }
        var tex = burst.texture != null ? _gpu.Texture(burst.texture) : _gpu.SoftDot;
        Submit(tex, _strip);
    }

    /// <summary>A square from four corners (bottom-left, bottom-right, top-right, top-left); uv = (left, top, right, bottom).</summary>
    private void Quad(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector4 uv, EngineColor c)
    {
        _strip.Add(new WorldVertex(bl, new Vector2(uv.X, uv.W), c));
        _strip.Add(new WorldVertex(br, new Vector2(uv.Z, uv.W), c));
        _strip.Add(new WorldVertex(tr, new Vector2(uv.Z, uv.Y), c));
        _strip.Add(new WorldVertex(bl, new Vector2(uv.X, uv.W), c));
        _strip.Add(new WorldVertex(tr, new Vector2(uv.Z, uv.Y), c));
        _strip.Add(new WorldVertex(tl, new Vector2(uv.X, uv.Y), c));
    }

    private static void Submit(Texture2D texture, List<WorldVertex> vertices)
    {
        const int chunk = 3 * 1024;
        for (int start = 0; start < vertices.Count; start += chunk)
        {
            int count = Math.Min(chunk, vertices.Count - start);
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(RaylibPainter.Quads); // triangles as quads with the third corner twice
            for (int i = start; i < start + count; i++)
            {
                var v = vertices[i];
                RaylibPainter.Color4(v.Color);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
                if (i % 3 == 2) Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void Dispose()
    {
        _scenery.Dispose();
        _batch.Dispose();
        _shader.Dispose();
    }
}
