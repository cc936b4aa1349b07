using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Game.Battle;

/// <summary>
/// A captive figure (a ragdoll under <see cref="hips"/>): flashes red and looks sad when an arrow hits it, smiles
/// when it is freed, and can take another figure's pose when a role is applied.
/// </summary>
public sealed class Human : Component
{
    public static readonly Color HurtColor = new(1f, 0.35f, 0.35f, 1f);
    private const float FLASH_SECONDS = 0.15f;

    public Node? phizPos;
    /// <summary>Seconds before another hurt bubble may show.</summary>
    public float CD = 5f;
    public bool isShowPhiz = true;
    public Node? hips;

    /// <summary>The ragdoll's root bone; a figure made without one poses and re-ties from its own root.</summary>
    public Node HipsOrRoot => hips ?? Node.Find("hips") ?? Node;

    /// <summary>Makes a figure of a template that lacks the component, finding its bones by their usual names.</summary>
    public static Human AddTo(SceneObject figure)
    {
        var human = figure.AddComponent<Human>();
        human.hips = figure.Node.Find("hips");
        human.phizPos = figure.Node.Find("phizPos");
        return human;
    }

    public void Hit()
    {
        BattleManager.Instance.PlaySoundEffect(SoundType.Harm);
        FlashRed();
        if (!isShowPhiz || phizPos == null) return;
        BattleManager.Instance.ShowPhiz(phizPos, false);
        isShowPhiz = false;
        CallLater(CanShow, CD);
    }

    public void CanShow() => isShowPhiz = true;

    public void Rescue()
    {
        if (phizPos != null) BattleManager.Instance.ShowPhiz(phizPos, true);
    }

    /// <summary>
    /// The figure's look is made of one mesh renderer per body part, each with its own material, so every one of
    /// them flashes; arrows stuck in the figure keep their colour. A flash still running is finished first, so
    /// quick hits never leave the figure tinted.
    /// </summary>
    private void FlashRed()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            var material = renderer.material;
            if (material == null || IsInArrow(renderer.Node)) continue;
            Tweens.Kill(material, complete: true);
            material.TweenColor(HurtColor, FLASH_SECONDS)
                .SetEase(Ease.Linear)
                .SetLoops(2, LoopType.Yoyo)
                .SetLink(renderer);
        }
    }

    private bool IsInArrow(Node part)
    {
        for (var n = part; n != null && n != Node; n = n.Parent)
            if (n.SceneObject.CompareTag(Tags.Arrow)) return true;
        return false;
    }

    /// <summary>Takes <paramref name="other"/>'s place and pose: its root placement and every same-named bone's local placement.</summary>
    public void Copy(Human other)
    {
        Node.SetPositionAndRotation(other.Node.Position, other.Node.Rotation);
        var bones = BodiesByName(other.HipsOrRoot);
        foreach (var node in HipsOrRoot.SelfAndDescendants())
        {
            if (!bones.TryGetValue(node.Name, out var source)) continue;
            node.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
        }
    }

    /// <summary>The node of every body at or below <paramref name="root"/>, by name (the first of each name).</summary>
    public static Dictionary<string, Node> BodiesByName(Node root)
    {
        var map = new Dictionary<string, Node>();
        foreach (var body in root.SceneObject.GetComponentsInChildren<Body>(true)) map.TryAdd(body.Name, body.Node);
        return map;
    }
}
