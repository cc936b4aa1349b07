/*
 * Gives the physics tests their shared tools: a component that records callbacks, and helpers that
 * make a fresh world, run it and fill it with boxes, balls and a floor. The builders take no
 * world, so a test calls NewWorld first, then builds, then runs Frames.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object receives, in order.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Only counted, because stays repeat while a contact lasts and would bury the begin and end
    /// entries that tests compare exactly.
    /// </summary>
    public int Stays;

    protected internal override void OnContactBegin(Contact contact) => Events.Add("begin " + contact.Other.Name);
    protected internal override void OnContactStay(Contact contact) => Stays++;
    protected internal override void OnContactEnd(Contact contact) => Events.Add("end " + contact.Other.Name);
    protected internal override void OnTriggerBegin(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerEnd(Collider other) => Events.Add("exit " + other.Name);
    protected internal override void OnTriggerBegin2D(Collider2D other) => Events.Add("enter2d " + other.Name);
    protected internal override void OnTriggerEnd2D(Collider2D other) => Events.Add("exit2d " + other.Name);
    protected internal override void OnContactBegin2D(Collider2D other) => Events.Add("begin2d " + other.Name);
}

/// <summary>Builds small physics scenes in a fresh world.</summary>
internal static class Lab
{
    public static World NewWorld() => TestWorld.New();

    public static void Frames(this World world, int count)
    {
        // A frame is 1/60 s, so 60 of them make a second; the count is not a number of fixed
        // physics steps.
        for (int i = 0; i < count; i++) world.Frame(1 / 60.0);
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, float? mass = null)
    {
        var o = new SceneObject(name);
        o.Node.Position = position;
        // Without a mass there is no body, only a collider that stays where it is put, as Floor
        // needs.
        if (mass != null) o.AddComponent<Body>().Mass = mass.Value;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius, float? mass = null)
    {
        var o = new SceneObject(name);
        o.Node.Position = position;
        if (mass != null) o.AddComponent<Body>().Mass = mass.Value;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    /// <summary>
    /// One unit thick and centred at -0.5, which puts its top at y = 0.
    /// </summary>
    public static SceneObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
}
