using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// One framebuffer blit of the window's, checked for a driver error the first time it runs: a driver may refuse it
/// (depths of different formats, say), and from then on the caller draws its other way.
/// </summary>
internal sealed unsafe class FramebufferBlit(string whenRefused)
{
    private bool _checked, _refused;

    /// <summary>The driver refused the blit once; it is not tried again.</summary>
    public bool Refused => _refused;

    /// <summary>
    /// Copies <paramref name="source"/> of framebuffer <paramref name="from"/> onto <paramref name="target"/> of
    /// <paramref name="to"/> (corners in pixels from the bottom-left; 0 is the window) and leaves <paramref name="to"/>
    /// bound. False when there is no blit or the driver refused it.
    /// </summary>
    public bool Run(uint from, uint to, (int X0, int Y0, int X1, int Y1) source, (int X0, int Y0, int X1, int Y1) target, uint mask, uint filter)
    {
        if (GlFunctions.BlitFramebuffer == null || _refused) return false;
        Rlgl.DrawRenderBatchActive();
        bool check = !_checked && GlFunctions.GetError != null;
        if (check) for (int i = 0; i < 16 && GlFunctions.GetError() != 0; i++) { } // errors left by others are not the blit's
        Rlgl.BindFramebuffer(GlFunctions.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlFunctions.DrawFramebuffer, to);
        GlFunctions.BlitFramebuffer(source.X0, source.Y0, source.X1, source.Y1, target.X0, target.Y0, target.X1, target.Y1, mask, filter);
        Rlgl.EnableFramebuffer(to);
        if (!check) return true;
        _checked = true;
        if (GlFunctions.GetError() == 0) return true;
        _refused = true;
        Log.Warning(whenRefused);
        return false;
    }
}
