using System.Collections;

namespace Bowline.Game.Rope;

/// <summary>
/// Builds ropes of hinged links between two points, whole (<see cref="CreateRope"/>) or one link per step
/// (<see cref="CreateRopeWithDelay"/>), from a pool of spare links, and removes the last rope it started.
/// </summary>
public sealed partial class Rope2D
{
    public const string AvailableChainsHolderName = "Available Chains Holder";
    public const string SpareChainName = "availableChain";
    /// <summary>A link takes this many half widths of the rope's length.</summary>
    public const float LinkSpan = 1.9f;

    /// <summary>
    /// Link lengths a distance holds, truncated: a rope gets one link more, the first at A and the last at B.
    /// A hair of slack keeps an exact multiple from rounding down a whole link.
    /// </summary>
    public static int LinksIn(float distance, float linkLength) => (int)(distance / linkLength + 1e-4f);

    /// <summary>Holder of the rope started last.</summary>
    public Node? objHolder;
    public SceneObject? availableChainsHolder;
    public PoolingSystem? ropePool;

    /// <summary>Makes the pool of <paramref name="count"/> spare links under the shared "Available Chains Holder".</summary>
    public void Initialize(Template chainObject, int count)
    {
        if (!availableChainsHolder)
            availableChainsHolder = World.Current.Find(AvailableChainsHolderName) ?? new SceneObject(AvailableChainsHolderName);
        ropePool = new PoolingSystem(chainObject, count, SpareChainName, availableChainsHolder!.Node);
    }

    /// <summary>Builds a whole rope from <paramref name="pointA"/> to <paramref name="pointB"/> under <paramref name="objectsHolder"/> in one call.</summary>
    public void CreateRope(SceneObject objectsHolder, Template chainObject, Node pointA, Node pointB, bool lockFirstChain, bool lockLastChain,
        bool connectToA, bool connectToB, bool hideEndObjects, bool useLineRenderer, Material? ropeMat, float ropeWidth)
    {
        var build = new RopeBuild(this, objectsHolder, chainObject, pointA, pointB, lockFirstChain, lockLastChain,
            connectToA, connectToB, hideEndObjects, useLineRenderer, ropeMat, ropeWidth, stepwise: false, delay: 0);
        var steps = build.Run();
        while (steps.MoveNext()) { }
    }

    /// <summary>The same rope one link per step: a routine for the calling component, waiting <paramref name="delay"/> seconds between links.</summary>
    public IEnumerator CreateRopeWithDelay(SceneObject objectsHolder, Template chainObject, Node pointA, Node pointB, bool lockFirstChain, bool lockLastChain,
        bool connectToA, bool connectToB, bool hideEndObjects, bool useLineRenderer, Material? ropeMat, float ropeWidth, float delay)
    {
        var build = new RopeBuild(this, objectsHolder, chainObject, pointA, pointB, lockFirstChain, lockLastChain,
            connectToA, connectToB, hideEndObjects, useLineRenderer, ropeMat, ropeWidth, stepwise: true, delay: delay);
        return build.Run();
    }

    /// <summary>
    /// Removes the rope started last: its middle links go back to the pool, the rest (the end links, which the
    /// build changed) are destroyed with the holder. Pieces split off it are not its holder's and stay.
    /// </summary>
    public void Remove()
    {
        if (objHolder == null || objHolder.SceneObject.IsDestroyed) return;
        var holder = objHolder.SceneObject;
        var hinges = holder.GetComponentsInChildren<HingeJoint2D>(includeInactive: true);
        // The first two hinges (both on the second link) and the last two are skipped.
        for (int i = 2; i <= hinges.Count - 3; i++)
        {
            var hinge = hinges[i];
            hinge.Enabled = false;
            if (ropePool != null) ropePool.Remove(hinge.SceneObject);
            else SceneObject.Destroy(hinge.SceneObject);
        }
        foreach (var node in holder.Node.SelfAndDescendants().ToList())
        {
            ropePool?.RemoveFromList(node.SceneObject);
            SceneObject.Destroy(node.SceneObject);
        }
        objHolder = null;
    }

    /// <summary>A link: from the pool when there is one, else a new copy.</summary>
    internal SceneObject TakeChain(Template chainObject)
    {
        if (ropePool != null) return ropePool.Create();
        var copy = ChainParts.Copy(chainObject, null, SpareChainName);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Gives back a link a build took but could not use.</summary>
    internal void ReturnChain(SceneObject link)
    {
        var hinge = ChainParts.Hinge(link);
        if (hinge != null) hinge.Enabled = false;
        if (ropePool != null) ropePool.Remove(link);
        else SceneObject.Destroy(link);
    }
}
