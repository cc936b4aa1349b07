using System.Numerics;

namespace Bowline.Game.Rope;

public sealed partial class UseLineRenderer
{
    public const string NewPartName = "new part";

    /// <summary>
    /// Splits the piece at the first link named <paramref name="name"/>, whose hinge was just switched off: the
    /// links before it stay, it falls off under "Broken Chains Holder", the links after it become a new piece
    /// "new part" drawn on its own. With <paramref name="newMatPerChunk"/> each piece gets its own material copy,
    /// its texture scale shared out by the links it keeps.
    /// </summary>
    public void Split(string name, bool newMatPerChunk)
    {
        if (!started) StartUp();
        if (chains == null || chains.Count == 0) return;

        var newPart = new SceneObject(World, NewPartName);
        bool found = false;
        for (int i = 0; i < chains.Count; i++)
        {
            var link = chains[i];
            if (link.SceneObject.IsDestroyed) continue;
            if (!found && link.Name != name) continue;
            found = true;
            var hinge = ChainParts.Hinge(link.SceneObject);
            bool stays = hinge != null
                ? hinge.Enabled && hinge.ConnectedBody != null
                : i == 0 || i == chains.Count - 1;
            if (stays)
            {
                link.SetParent(newPart.Node);
                // The piece past the cut hangs from the rope's far end alone (a load, or the far peg), so its links
                // bend freely: limited, a stub left on a load lying on the ground stood up stiff instead of draping.
                if (hinge is HingeJoint2D bend) bend.UseLimits = false;
            }
            else FallOff(link);
        }

        lineRend?.positionCount = 0;
        chains.Clear();
        for (int i = 0; i < Node.ChildCount; i++) chains.Add(Node.GetChild(i));
        int n = chains.Count;
        lineRend?.positionCount = n;
        for (int i = 0; i < n; i++) lineRend?.SetPosition(i, chains[i].Position);

        var piece = newPart.AddComponent<UseLineRenderer>();
        // The new piece is drawn as wide as this one in either case, or a rope given its own width would lose it
        // (or vanish) past the cut.
        piece.width = width;
        if (newMatPerChunk && ropeMaterial != null)
        {
            float s = startChainCount;
            float t = ropeMaterial.textureScale.X;
            piece.ropeMaterial = WithScaleX(ropeMaterial, Share(t, Share(s, s - n - 1)));
            if (n >= 1)
            {
                ropeMaterial = WithScaleX(ropeMaterial, Share(t, Share(s, n)));
                if (lineRend != null) lineRend.material = ropeMaterial;
            }
            startChainCount = n;
        }
        else
        {
            piece.ropeMaterial = ropeMaterial;
            if (newMatPerChunk) startChainCount = n;
        }
    }

    private void FallOff(Node link)
    {
        link.SetParent(brokenChainsHolder ? brokenChainsHolder!.Node : null);
        var collider = ChainParts.Collider(link.SceneObject);
        if (collider != null) collider.IsTrigger = true;
    }

    /// <summary>a ÷ b, and 0 for a zero divisor.</summary>
    private static float Share(float a, float b) => b == 0 ? 0 : a / b;

    private static Material WithScaleX(Material m, float x)
    {
        var copy = m.Clone();
        copy.textureScale = new Vector2(x, m.textureScale.Y);
        return copy;
    }
}
