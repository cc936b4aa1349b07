using System.Diagnostics;

namespace Bowline.Game.Rope;

/// <summary>
/// A rope maker placed in a scene: C builds a rope between <see cref="pointA"/> and <see cref="pointB"/> (or one
/// between each two neighbours of <see cref="pointsHolder"/>'s children), one link per step; R removes the last
/// rope started. Links are copies of <see cref="chainObject"/>, a template with a 2D hinge, body, collider and renderer.
/// </summary>
public sealed class RuntimeRope : Component
{
    public const int PoolSize = 50;
    public const string NoHingeError = "Chain Object Doesn't Have 'HingeJoint2D' Component Attached";

    public Template? chainObject;
    public Node? pointsHolder;
    public bool connectEndPoints = true;
    public Node? pointA;
    public Node? pointB;
    public bool lockFirstChain;
    public bool lockLastChain;
    public bool connectToA = true;
    public bool connectToB = true;
    public bool hideEndChains = true;
    public bool useLineRenderer;
    public Material? ropeMat;
    public float delay = 0.01f;
    public float ropeWidth;
    [NotStored] public SceneObject? chainsHolder;
    [NotStored] public List<Node>? pointsHolderArray;
    [NotStored] public Rope2D rope = new();

    /// <summary>Why the link template cannot be built into ropes, or null.</summary>
    private string? _templateProblem;

    protected override void OnFirstEnabled()
    {
        if (chainObject == null) return; // the C key says so
        var shape = ChainParts.Shape(chainObject);
        if (!shape.HasHinge)
        {
            Log.Error(NoHingeError);
            if (Debugger.IsAttached) Debugger.Break();
        }
        // Copies are made with their hinge off, as if the template's were switched off here.
        _templateProblem = shape.Problem();
        if (_templateProblem != null) Log.Error($"{this}: Chain Object {_templateProblem}; C builds nothing.");
        rope.Initialize(chainObject, PoolSize);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.C) && !BuildAll()) return;
        if (input.GetKeyDown(Key.R)) rope.Remove();
    }

    /// <summary>What C does: checks the settings, then builds every rope. False when a check failed.</summary>
    public bool BuildAll()
    {
        string? warning =
            pointA == null && pointsHolder == null ? "PointA Isn't Assigned"
            : pointB == null && pointsHolder == null ? "PointB Isn't Assigned"
            : chainObject == null ? "Chain Object Isn't Assigned"
            : pointA != null && pointB != null && pointA == pointB ? "Same Object Is Assigned For Both PointA and PointB"
            : null;
        if (warning != null) { Log.Warning(warning); return false; }
        if (_templateProblem != null) { Log.Warning($"Chain Object {_templateProblem}; no rope is built."); return false; }

        if (pointsHolder != null)
        {
            pointsHolderArray = new List<Node>();
            for (int i = 0; i < pointsHolder.ChildCount; i++) pointsHolderArray.Add(pointsHolder.GetChild(i));
            for (int k = 1; k < pointsHolderArray.Count; k++)
            {
                pointA = pointsHolderArray[k - 1];
                pointB = pointsHolderArray[k];
                Create();
            }
            if (connectEndPoints && pointsHolderArray.Count > 0)
            {
                pointA = pointsHolderArray[^1];
                pointB = pointsHolderArray[0];
                Create();
            }
        }
        else Create();
        return true;
    }

    /// <summary>Starts one rope between the current <see cref="pointA"/> and <see cref="pointB"/>, one link per step.</summary>
    public void Create()
    {
        if (chainObject == null || pointA == null || pointB == null) return;
        if (ropeWidth <= 0) ropeWidth = ChainParts.Shape(chainObject).Width;
        if (connectToA) EnsureFreeJoint(pointA);
        if (connectToB) EnsureFreeJoint(pointB);
        chainsHolder = new SceneObject(World, "Chains Holder");
        StartRoutine(rope.CreateRopeWithDelay(chainsHolder, chainObject, pointA, pointB, lockFirstChain, lockLastChain,
            connectToA, connectToB, hideEndChains, useLineRenderer, ropeMat, ropeWidth, delay));
    }

    /// <summary>A point to pin a rope to needs a distance joint that holds nothing yet, and must itself stay still.</summary>
    private static void EnsureFreeJoint(Node point)
    {
        var first = point.SceneObject.GetComponent<DistanceJoint2D>();
        if (first != null && first.ConnectedBody == null) return;
        point.SceneObject.AddComponent<DistanceJoint2D>();
        RopeBuild.PointBody(point).IsKinematic = true;
    }
}
