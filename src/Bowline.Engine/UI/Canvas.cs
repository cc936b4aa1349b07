using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its rectangle is the game view measured in canvas units: the view is
/// scaled from a reference resolution, blending between matching its width and its height, so a layout made for
/// 720 x 1280 keeps its proportions on any window. Below the canvas, world space is pixels of the game view.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(720, 1280);
    /// <summary>0 follows the width, 1 the height; in between blends the two on a logarithmic scale.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Higher canvases draw later and take the pointer first.</summary>
    public int sortOrder;

    public RectNode Rect { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size => Rect.SizeDelta;

    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    protected internal override void OnCreated()
    {
        Rect = RectNode.Of(SceneObject);
        Fit();
    }

    protected internal override void OnEnabled() => World.GetSystem<CanvasSystem>().Add(this);
    protected internal override void OnDisabled() => World.FindSystem<CanvasSystem>()?.Remove(this);

    /// <summary>A screen pixel in canvas units from the canvas centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        (screen - new Vector2(Screen.Width, Screen.Height) * 0.5f) / ScaleFactor;

    /// <summary>A world point seen by <paramref name="camera"/> (the main camera when null) in canvas units from
    /// the canvas centre; null when there is no camera.</summary>
    public Vector2? WorldToCanvas(Vector3 world, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera is null) return null;
        var s = camera.WorldToScreenPoint(world);
        return ScreenToCanvas(new Vector2(s.X, s.Y));
    }

    /// <summary>Sizes and places the canvas over the current game view.</summary>
    public void Fit()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = ComputeScale(screen, referenceResolution, matchWidthOrHeight);
        var centre = new Vector3(screen * 0.5f, 0);
        // Unchanged view: leave the tree's cached placements alone.
        if (scale == ScaleFactor && Node.Position == centre && Node.LocalScale == new Vector3(scale, scale, 1) && Rect.SizeDelta == screen / scale) return;
        ScaleFactor = scale;
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.Zero;
        Rect.Pivot = new Vector2(0.5f, 0.5f);
        Rect.SizeDelta = screen / ScaleFactor;
        Node.Position = centre;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
    }
}
