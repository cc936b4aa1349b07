namespace Bowline.Game.Rope;

/// <summary>
/// Draws one rope piece as a line through its links, in order from the A end, on the piece's holder. A holder
/// left without links destroys itself. <see cref="Split"/> takes the piece apart at a detached link.
/// </summary>
public sealed partial class UseLineRenderer : Component
{
    public const string BrokenChainsHolderName = "Broken Chains Holder";

    private static readonly WorldSlot<object> HolderMade = new();
    private static readonly object Made = new();

    /// <summary>Whether a piece has made the "Broken Chains Holder" during the current world's run.</summary>
    public static bool brokenChainsHolderCreated
    {
        get => HolderMade.Value != null;
        set => HolderMade.Value = value ? Made : null;
    }

    [NotStored] public LineRenderer? lineRend;
    public Material? ropeMaterial;
    public float width;
    [NotStored] public List<Node>? chains;
    [NotStored] public SceneObject? brokenChainsHolder;
    [NotStored] public Node? tr;
    [NotStored] public bool started;
    /// <summary>Links the piece had when it was drawn first (or last split); texture scales are shared out by it.</summary>
    [NotStored] public float startChainCount;

    protected override void OnFirstEnabled()
    {
        if (!started) StartUp();
    }

    /// <summary>Takes the links (the holder's children unless handed in one by one), makes the line and sets its width.</summary>
    public void StartUp()
    {
        tr = Node;
        // Every piece finds the shared holder by name; the first to need it makes it.
        if (!brokenChainsHolder)
        {
            brokenChainsHolder = World.Find(BrokenChainsHolderName);
            if (!brokenChainsHolder)
            {
                brokenChainsHolder = new SceneObject(World, BrokenChainsHolderName);
                brokenChainsHolderCreated = true;
            }
        }
        chains ??= ChildrenOf(Node);
        if (chains.Count >= 1 && GetComponent<LineRenderer>() == null)
        {
            var line = SceneObject.AddComponent<LineRenderer>();
            line.positionCount = chains.Count;
            line.material = ropeMaterial;
            for (int i = 0; i < chains.Count; i++) line.SetPosition(i, chains[i].Position);
        }
        lineRend = GetComponent<LineRenderer>();
        if (lineRend != null)
        {
            if (width <= 0 && chains.Count > 0) width = ChainParts.BoundsWidth(ChainParts.Renderer(chains[0].SceneObject));
            lineRend.width = width;
        }
        started = true;
        startChainCount = chains.Count;
    }

    /// <summary>Appends a link as it is built.</summary>
    public void AddChain(Node chain)
    {
        chains ??= new List<Node>();
        if (lineRend == null)
        {
            lineRend = GetComponent<LineRenderer>();
            if (lineRend == null)
            {
                lineRend = SceneObject.AddComponent<LineRenderer>();
                lineRend.material = ropeMaterial;
                if (width > 0) lineRend.width = width;
            }
        }
        chains.Add(chain);
        lineRend.positionCount = chains.Count;
        lineRend.SetPosition(chains.Count - 1, chain.Position);
        startChainCount = chains.Count;
    }

    protected override void OnFrame()
    {
        if (Node.ChildCount == 0)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (chains == null || lineRend == null) return;
        int n = Math.Min(chains.Count, lineRend.positionCount);
        for (int i = 0; i < n; i++) lineRend.SetPosition(i, chains[i].Position);
    }

    private static List<Node> ChildrenOf(Node holder)
    {
        var list = new List<Node>(holder.ChildCount);
        for (int i = 0; i < holder.ChildCount; i++) list.Add(holder.GetChild(i));
        return list;
    }
}
