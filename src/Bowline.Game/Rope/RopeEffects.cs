using System.Numerics;

namespace Bowline.Game.Rope;

/// <summary>Effects at a cut or broken link: a copy of the effect's template that goes away after a second.</summary>
public static class RopeEffects
{
    public const float Lifetime = 1f;

    public static SceneObject Spawn(Template effect, Vector3 position)
    {
        var copy = effect.Instantiate(position, Quaternion.Identity);
        copy.AddComponent<RemoveAfter>().seconds = Lifetime;
        return copy;
    }
}
