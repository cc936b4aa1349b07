using System.Numerics;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Scenery drawn once. Opaque meshes that ride no animation and no awake body and have looked the same for a while
/// (the sky, the hills, a level's platforms once it has slid in, its props once they have fallen asleep) are drawn into a picture of their own, colour
/// and depth, and each frame that picture is copied into the view in a single pass before anything else; the
/// rest of the scene then draws in front of it or behind it as the depths say. The picture is drawn again only
/// when one of its meshes changes or goes, a new one joins, or the camera, light or view size changes. With a
/// software renderer, filling the screen with lit hills again and again was most of each frame. The copy is a
/// framebuffer blit where the driver has one (a memory copy, some twenty times cheaper than drawing the picture
/// through a shader that writes depth), else that shader.
/// </summary>
internal sealed class SceneryCache : IDisposable
{
    /// <summary>What lights the scenery and shows behind it.</summary>
    public readonly record struct SceneLight(Vector3 Direction, Engine.Core.Color Light, Engine.Core.Color Ambient, Engine.Core.Color Background);

    /// <summary>Frames a mesh must look the same before it counts as scenery.</summary>
    private const int StillFrames = 30;

    private const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 uv;
        void main() { uv = vertexTexCoord; gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        """;

    private const string CopyFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform sampler2D sceneryDepth;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, uv); gl_FragDepth = texture(sceneryDepth, uv).r; }
        """;

    /// <summary>Everything about a mesh that shows in the picture.</summary>
    private readonly record struct Look(Matrix4x4 World, Engine.Rendering.Mesh? Mesh, int MeshVersion, Engine.Assets.Texture? Texture, int TextureVersion,
        Engine.Core.Color Color, Vector2 TextureScale, Vector2 TextureOffset, float Rim, bool Unlit);

    private readonly Dictionary<MeshRenderer, (Look Look, int Since)> _seen = new();
    private readonly HashSet<MeshRenderer> _held = new();
    private readonly List<MeshRenderer> _order = new();
    private readonly HashSet<MeshRenderer> _present = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly List<MeshRenderer> _fresh = new();
    private readonly Shader _copy;
    private readonly int _depthLocation;
    private RenderTexture2D _picture;
    private int _width, _height, _frame;
    private (Matrix4x4 View, Matrix4x4 Projection, SceneLight Scene) _drawnFor;
    private bool _valid, _broken;
    private readonly FramebufferBlit _blit = new("The scenery picture cannot be blitted into the view; it is copied through a shader instead.");

    public SceneryCache()
    {
        _copy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
        _depthLocation = Raylib.GetShaderLocation(_copy, "sceneryDepth");
    }

    /// <summary>Whether the shader and picture can be had at all; without them every mesh is drawn each frame.</summary>
    public bool Works => _copy.Id != 0 && _copy.Id != Rlgl.GetShaderIdDefault() && _depthLocation >= 0;

    /// <summary>Whether <paramref name="r"/> is in the picture (and so is not drawn on its own).</summary>
    public bool Holds(MeshRenderer r) => _valid && !_broken && _held.Contains(r);

    /// <summary>
    /// Looks over this frame's renderers and draws the picture again when it changed (with <paramref name="drawMeshes"/>,
    /// into its own target, then back to <paramref name="target"/>). A change of <paramref name="scene"/> (light,
    /// background) redraws. True when it was drawn again this frame.
    /// </summary>
    public bool Update(IReadOnlyList<Renderer> items, Engine.Rendering.Camera camera, SceneLight scene, RenderTexture2D target, Raylib_cs.Color clear,
        Action<List<MeshRenderer>> drawMeshes)
    {
        if (!Works || _broken) return false;
        _frame++;
        bool resized = Resize(target.Texture.Width, target.Texture.Height);
        if (resized) Rlgl.EnableFramebuffer(target.Id); // making the picture let go of the view
        if (_broken) return false;
        bool redraw = resized || !_valid || _drawnFor != (camera.ViewMatrix, camera.ProjectionMatrix, scene);
        _present.Clear();
        for (int i = 0; i < items.Count; i++) // by index: a foreach over the list's interface allocates
        {
            if (items[i] is not MeshRenderer m || m.Mesh == null || m.material.IsTransparent || m.material.color.A <= 0) continue;
            if (Moves(m.Node)) continue;
            _present.Add(m);
            var look = LookOf(m);
            bool known = _seen.TryGetValue(m, out var seen);
            if (!known || seen.Look != look)
            {
                if (!known) _fresh.Add(m);
                _seen[m] = (look, _frame);
                if (_held.Remove(m)) redraw = true; // it changed: out of the picture, drawn on its own again
                continue;
            }
            if (!_held.Contains(m) && _frame - seen.Since >= StillFrames) { _held.Add(m); redraw = true; }
        }
        _gone.Clear();
        foreach (var m in _seen.Keys) if (!_present.Contains(m)) _gone.Add(m);
        foreach (var m in _gone)
        {
            _seen.Remove(m);
            if (_held.Remove(m)) redraw = true;
        }
        // With no picture to speak of (a scene just built), what is new goes into it at once rather than being drawn
        // on its own for the next StillFrames frames: a new scene's first frames drew every hill each time. What
        // then moves leaves it as anything does.
        if (_held.Count == 0 && _fresh.Count > 0)
        {
            foreach (var m in _fresh) _held.Add(m);
            redraw = true;
        }
        _fresh.Clear();
        if (redraw) Redraw(items, target, clear, drawMeshes, (camera.ViewMatrix, camera.ProjectionMatrix, scene));
        return redraw;
    }

    /// <summary>Whether there is a picture to copy: something is held and it could be drawn.</summary>
    public bool HasPicture => Works && !_broken && _valid && _held.Count > 0;

    /// <summary>Whether the picture can be copied into the view a part at a time (by the blit; the shader copy
    /// takes the whole view).</summary>
    public bool CopiesAreas => HasPicture && GlFunctions.HasBlit && !_blit.Refused;

    /// <summary>
    /// Copies the picture into the view, colours and depths: whole, or only <paramref name="areas"/> (with
    /// <see cref="CopiesAreas"/>). True when it was copied; false when there is no picture and the view still has to
    /// be cleared.
    /// </summary>
    public bool CopyInto(RenderTexture2D target, Raylib_cs.Color clear, IReadOnlyList<PixelRect>? areas = null)
    {
        if (!HasPicture) return false;
        if (areas != null && target.Depth.Id != 0)
        {
            bool all = true;
            for (int i = 0; i < areas.Count && all; i++)
            {
                var a = areas[i];
                all = _blit.Run(_picture.Id, target.Id, (a.X0, a.Y0, a.X1, a.Y1), (a.X0, a.Y0, a.X1, a.Y1),
                    GlFunctions.ColourBufferBit | GlFunctions.DepthBufferBit, GlFunctions.Nearest);
            }
            if (all) return true;
        }
        if (Blit(target)) return true;
        // The shader copy is depth tested like any drawing, so the view is cleared for it first.
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();
        Copy();
        return true;
    }

    /// <summary>
    /// <see cref="Update"/>, then the picture copied into the view (see <see cref="CopyInto"/>); without
    /// <paramref name="copy"/> the picture is only brought up to date and false is returned.
    /// </summary>
    public bool Draw(IReadOnlyList<Renderer> items, Engine.Rendering.Camera camera, SceneLight scene, RenderTexture2D target, Raylib_cs.Color clear,
        Action<List<MeshRenderer>> drawMeshes, bool copy = true)
    {
        Update(items, camera, scene, target, clear, drawMeshes);
        return copy && CopyInto(target, clear);
    }

    /// <summary>
    /// A mesh under an animation moves at any moment, and one on an awake body with every step: never scenery.
    /// A body asleep stays where it is until something wakes it, and every level falls asleep a few seconds in;
    /// drawing the meshes of its props again each resting frame was half the 3D pass of a busy level. The frame
    /// a body wakes, its meshes leave the picture before they are drawn, and are drawn on their own again.
    /// </summary>
    private static bool Moves(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            foreach (var c in n.SceneObject.Components)
                if (c is AnimationController || c is Body { IsSimulated: true, IsSleeping: false }) return true;
        return false;
    }

    private static Look LookOf(MeshRenderer m)
    {
        var mat = m.material;
        var mesh = m.Mesh;
        // Where it is drawn, not only where its node is: a body just fallen asleep is still drawn between its last
        // two steps for a frame or two.
        return new Look(DrawPose.WorldMatrix(m.Node), mesh, mesh?.Version ?? 0, mat.mainTexture, mat.mainTexture?.Version ?? 0,
            mat.color, mat.textureScale, mat.textureOffset, mat.rim, mat.unlit);
    }

    private void Redraw(IReadOnlyList<Renderer> items, RenderTexture2D target, Raylib_cs.Color clear, Action<List<MeshRenderer>> drawMeshes,
        (Matrix4x4, Matrix4x4, SceneLight) drawnFor)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_picture.Id);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
        Rlgl.ClearScreenBuffers();
        // In the order the scene draws them, so the picture is what the frame would have shown.
        _order.Clear();
        for (int i = 0; i < items.Count; i++) if (items[i] is MeshRenderer m && _held.Contains(m)) _order.Add(m);
        drawMeshes(_order);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
        _drawnFor = drawnFor;
        _valid = true;
    }

    /// <summary>
    /// The picture into the view by a framebuffer blit, colour and depth; false where the driver has none or the
    /// first one failed (it is checked once), and the shader copy must do.
    /// </summary>
    private bool Blit(RenderTexture2D target) =>
        target.Depth.Id != 0 && _blit.Run(_picture.Id, target.Id, (0, 0, _width, _height), (0, 0, _width, _height),
            GlFunctions.ColourBufferBit | GlFunctions.DepthBufferBit, GlFunctions.Nearest);

    /// <summary>The picture into the view: its colours, and its depths so that nearer things still hide it.</summary>
    private void Copy()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        // Through raylib's setter, which makes the copy shader current first: the sampler is the copy's own.
        Raylib.SetShaderValueTexture(_copy, _depthLocation, _picture.Depth);
        Rlgl.SetTexture(_picture.Texture.Id);
        Rlgl.Begin(RaylibPainter.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, 0);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Makes the picture the view's size; true when it was made anew.</summary>
    private bool Resize(int width, int height)
    {
        if (_picture.Id != 0 && width == _width && height == _height) return false;
        Release();
        _width = width;
        _height = height;
        _picture = DepthTarget.Load(width, height);
        if (_picture.Id == 0)
        {
            Log.Warning("The scenery picture could not be made; every mesh is drawn each frame.");
            _broken = true;
        }
        _valid = false;
        return true;
    }

    private void Release()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture); // takes the depth texture with it
        _picture = default;
        _valid = false;
    }

    public void Dispose()
    {
        Release();
        if (Works) Raylib.UnloadShader(_copy);
    }
}
