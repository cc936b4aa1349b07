namespace Bowline.Game.Shooting.Props;

/// <summary>What a heavy ball or box does to scenery it lands on: a platform with a body of its own falls too.</summary>
internal static class PlatformRelease
{
    public static void OnHeavyContact(Contact contact)
    {
        var other = contact.OtherObject;
        if (!other.CompareTag(Tags.Platform)) return;
        var body = other.GetComponent<Body>();
        if (body == null) return;
        Release(body);
        if (other.GetComponent<Plank>() != null) BattleManager.Instance.PlaySoundEffect(SoundType.Plank);
    }

    /// <summary>Lets a held body fall.</summary>
    public static void Release(Body body)
    {
        body.UseGravity = true;
        body.IsKinematic = false;
    }
}
