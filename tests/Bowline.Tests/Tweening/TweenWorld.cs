using System.Numerics;

namespace Bowline.Tests.Tweening;

/// <summary>A fresh world whose frames advance exactly the game time a test asks for.</summary>
internal sealed class TweenWorld
{
    public readonly World World = TestWorld.New();

    public TweenWorld()
    {
        World.Clock.MaxFrameDelta = 10f;
    }

    public void Step(double seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(seconds);
    }

    public Node NewNode(string name = "Thing") => new SceneObject(World, name).Node;
}

/// <summary>A coloured component, as images and texts are.</summary>
public sealed class Swatch : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Starts a tween from its frame step, the way game components do.</summary>
public sealed class TweenStarter : Component
{
    public Tween? StartedTween;
    protected internal override void OnFrame()
    {
        StartedTween ??= Node.TweenLocalPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
    }
}

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Color expected, Color actual, float tolerance = 1e-3f) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < tolerance, $"expected {expected}, got {actual}");
}
