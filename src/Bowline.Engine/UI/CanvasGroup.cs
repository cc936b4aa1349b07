namespace Bowline.Engine.UI;

/// <summary>
/// Fades, blocks and disables a whole UI subtree at once. Alphas multiply down the tree; a group that does not
/// block raycasts lets the pointer through everything below it; a group that is not interactable switches off
/// every button and toggle below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }

    /// <summary>The product of every running group's alpha from <paramref name="node"/> up to the top.</summary>
    public static float AlphaAt(Node node)
    {
        float a = 1f;
        for (Node? n = node; n != null; n = n.Parent)
            foreach (var c in n.SceneObject.Components)
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed) a *= g.alpha;
        return a;
    }

    /// <summary>False when any group from <paramref name="node"/> up stops the pointer.</summary>
    public static bool RaycastsAllowedAt(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            foreach (var c in n.SceneObject.Components)
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.blocksRaycasts) return false;
        return true;
    }

    /// <summary>False when any group from <paramref name="node"/> up is not interactable.</summary>
    public static bool InteractableAt(Node node)
    {
        for (Node? n = node; n != null; n = n.Parent)
            foreach (var c in n.SceneObject.Components)
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.interactable) return false;
        return true;
    }
}
