using System.Numerics;

namespace Bowline.Game.Shooting.Props.Looks;

/// <summary>Grows from one scale to another over a short time each time it is switched on, then hides (a blast's flash).</summary>
public sealed class Pulse : Component
{
    public float fromScale = 0.5f;
    public float toScale = 2f;
    public float seconds = 0.3f;

    private float _age;

    protected override void OnEnabled()
    {
        _age = 0;
        Node.LocalScale = new Vector3(fromScale);
    }

    protected override void OnFrame()
    {
        _age += World.Clock.Delta;
        float k = MathF.Min(1, _age / MathF.Max(seconds, 1e-3f));
        Node.LocalScale = new Vector3(fromScale + (toScale - fromScale) * k);
        if (k >= 1) SceneObject.SetActive(false);
    }
}
