using System.Numerics;

namespace Bowline.Desktop;

/// <summary>
/// Where the portrait game view sits in a window of any shape: the largest 9:16 rectangle that fits,
/// centred, with bars on the two other sides. Window coordinates have their origin at the top-left, y down;
/// game-view pixels have theirs at the bottom-left, y up.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        float w = windowWidth, h = w / Aspect;
        if (h > windowHeight) { h = windowHeight; w = h * Aspect; }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point in pixels of a game view of <paramref name="viewWidth"/> by <paramref name="viewHeight"/>.</summary>
    public Vector2 ToGameView(Vector2 window, int viewWidth, int viewHeight)
    {
        if (Width <= 0 || Height <= 0) return Vector2.Zero;
        float fx = (window.X - X) / Width, fy = (window.Y - Y) / Height;
        return new Vector2(fx * viewWidth, (1 - fy) * viewHeight);
    }
}
