using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// Looks along its node's forward (+z) with up +y and right +x on screen. Screen positions are pixels of
/// the game view with the origin at the bottom-left and y up.
/// </summary>
public class Camera : Component
{
    public bool Orthographic;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color Background = new(0.55f, 0.78f, 0.95f, 1f);
    /// <summary>Lower first; the highest depth draws last, on top.</summary>
    public float Depth;

    // Each world's running cameras in the order they started, so finding the main one each frame allocates nothing.
    private static readonly WorldSlot<List<Camera>> RunningCameras = new();

    private static List<Camera> RunningIn(World world)
    {
        var list = RunningCameras.In(world);
        if (list == null) RunningCameras.Set(world, list = new List<Camera>());
        return list;
    }

    protected internal override void OnEnabled() => RunningIn(SceneObject.World).Add(this);
    protected internal override void OnDisabled() => RunningIn(SceneObject.World).Remove(this);

    /// <summary>The camera tagged "MainCamera", else the first running camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent) return null;
            var world = World.Current;
            var running = RunningCameras.In(world);
            if (running == null) return null;
            Camera? first = null;
            for (int i = 0; i < running.Count; i++)
            {
                var c = running[i];
                if (c.SceneObject.World != world || c.IsDestroyed) continue;
                if (c.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;

    /// <summary>World point to screen pixels; z is the distance in front of the camera along its forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rel = world - Node.Position;
        var view = Vector3.Transform(rel, Quaternion.Inverse(Node.Rotation));
        float nx, ny;
        if (Orthographic)
        {
            nx = view.X / (OrthographicSize * Aspect);
            ny = view.Y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            float z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
            nx = view.X / (z * t * Aspect);
            ny = view.Y / (z * t);
        }
        return new Vector3((nx * 0.5f + 0.5f) * Screen.Width, (ny * 0.5f + 0.5f) * Screen.Height, view.Z);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / Math.Max(1, Screen.Width) * 2f - 1f;
        float ny = screen.Y / Math.Max(1, Screen.Height) * 2f - 1f;
        var rot = Node.Rotation;
        if (Orthographic)
        {
            var offset = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0);
            return new Ray(Node.Position + Vector3.Transform(offset, rot), Node.Forward);
        }
        float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1f));
        return new Ray(Node.Position, Vector3.Transform(dir, rot));
    }

    /// <summary>World to view space: x right, y up, z the distance ahead along the camera's forward.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Node.Rotation));

    /// <summary>
    /// View to clip space, for row vectors (v * M). After the divide by w, x and y are -1..1 across the view
    /// exactly as <see cref="WorldToScreenPoint"/> places them, and depth runs -1 at the near plane to 1 at the far.
    /// Our view space looks along +z, so no axis is mirrored on the way to the screen.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = MathF.Max(FarClip, NearClip + 1e-3f);
            if (Orthographic)
            {
                float h = MathF.Max(OrthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (h * Aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            return new Matrix4x4(
                1f / (t * Aspect), 0, 0, 0,
                0, 1f / t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>A screen pixel at a distance in front of the camera, back to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        if (Orthographic) return ray.Origin + ray.Direction * screen.Z;
        float cos = Vector3.Dot(ray.Direction, Node.Forward);
        return ray.Origin + ray.Direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }
}
