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
        _bubbleAgainAt = World.Clock.TimeDouble + CD - (1e-6 + Math.Abs(CD) * 1e-6);
    }

    // The flash and the wait for the next hurt bubble are counted here in game time: the tweens and the delayed call
    // they were made of cost garbage in the frame an arrow both cut a rope and hit the captive.
    private List<MeshRenderer>? _parts;
    private readonly List<(Material Material, Color From)> _flashing = new();
    private double _flashStart, _bubbleAgainAt = double.NaN;

    protected override void OnFirstEnabled()
    {
        _parts ??= GetComponentsInChildren<MeshRenderer>();
        _flashing.Capacity = Math.Max(_flashing.Capacity, _parts.Count);
    }

    protected override void OnFrame()
    {
        double now = World.Clock.TimeDouble;
        if (!isShowPhiz && now >= _bubbleAgainAt) { CanShow(); _bubbleAgainAt = double.NaN; }
        if (_flashing.Count == 0) return;
        // Linear to red over one flash, back over another.
        float t = (float)(now - _flashStart);
        bool done = t >= 2 * FLASH_SECONDS;
        foreach (var (material, from) in _flashing)
            material.color = done ? from
                : t < FLASH_SECONDS ? Color.Lerp(from, HurtColor, t / FLASH_SECONDS)
                : Color.Lerp(HurtColor, from, (t - FLASH_SECONDS) / FLASH_SECONDS);
        if (done) _flashing.Clear();
    }

    public void CanShow() => isShowPhiz = true;

    public void Rescue()
    {
        if (phizPos != null) BattleManager.Instance.ShowPhiz(phizPos, true);
        Cheer();
    }

    /// <summary>The pooled burst of stars a freed captive cheers with; its numbers are its own, not the game's.</summary>
    public const string CHEER_EFFECT = "effect_cheer";

    private void Cheer()
    {
        var at = phizPos ?? Node;
        var cheer = ObjectPool.Instance.Spawn(CHEER_EFFECT, Shooting.Arrow.CUT_EFFECT_DIR, null);
        if (cheer != null) cheer.Node.Position = at.Position;
        BattleManager.Instance.PlaySoundEffect(SoundType.Cheer);
    }

    /// <summary>
    /// The figure's look is made of one mesh renderer per body part, each with its own material, so every one of
    /// them flashes; arrows stuck in the figure keep their colour. A flash still running is finished first, so
    /// quick hits never leave the figure tinted.
    /// </summary>
    private void FlashRed()
    {
        foreach (var (material, from) in _flashing) material.color = from;
        _flashing.Clear();
        _parts ??= GetComponentsInChildren<MeshRenderer>();
        foreach (var renderer in _parts)
        {
            if (!renderer) continue;
            var material = renderer.material;
            if (material == null || IsInArrow(renderer.Node)) continue;
            _flashing.Add((material, material.color));
        }
        _flashStart = World.Clock.TimeDouble;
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
