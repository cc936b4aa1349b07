namespace Bowline.Game.Shooting.Props;

/// <summary>
/// A bomb: the first touch sets it off. It bangs, swells into a solid ball that shoves its neighbours away for a
/// moment, its own look gives way to the blast, and held platforms and captives it reaches fall.
/// </summary>
public sealed class Bomb : Component
{
    /// <summary>The blast's radius, in the bomb's own units.</summary>
    public const float BLAST_RADIUS = 1.1f;
    public const float BLAST_SECONDS = 0.1f;
    /// <summary>The picture's shake at the bang: its length in seconds, its reach as a share of the view's height.</summary>
    public const float SHAKE_SECONDS = 0.35f, SHAKE_REACH = 0.012f;

    [NotStored] public bool isExplode;
    /// <summary>The blast, shown when the bomb goes off.</summary>
    public SceneObject? effect;

    protected override void OnContactBegin(Contact contact) => Explode();

    protected override void OnTriggerBegin(Collider other)
    {
        Explode();
        var hit = other.SceneObject;
        if (!hit.CompareTag(Tags.Platform) && !hit.CompareTag(Tags.Role)) return;
        var body = hit.GetComponent<Body>();
        if (body != null) PlatformRelease.Release(body);
    }

    public void Explode()
    {
        if (isExplode) return;
        BattleManager.Instance.PlaySoundEffect(SoundType.Boom);
        // A jolt of the picture in the window; nothing in play reads it.
        PictureMotion.Of(World).Shake(SHAKE_SECONDS, SHAKE_REACH);
        isExplode = true;
        Log.Info($"Bomb '{Name}' exploded");
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null)
        {
            sphere.Radius = BLAST_RADIUS;
            sphere.IsTrigger = false;
        }
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i).SceneObject;
            if (child != effect) child.SetActive(false);
        }
        effect?.SetActive(true);
        CallLater(End, BLAST_SECONDS);
    }

    public void End()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
    }
}
