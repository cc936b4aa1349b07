using System.Runtime.InteropServices;
using System.Text;

namespace Bowline.Desktop;

/// <summary>
/// OpenGL entry points the drawing library does not hand out (its binding of the framebuffer blit takes no
/// arguments), found in the system's OpenGL library or through its loader. Each is null where the system has
/// none, and callers then do without.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint ColourBufferBit = 0x4000, DepthBufferBit = 0x100, Nearest = 0x2600, Linear = 0x2601;
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>glFinish: waits until the driver has done everything asked of it.</summary>
    public static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Find("glFinish");

    /// <summary>glGetError: the oldest error the driver has noted, and forgets it (0 for none).</summary>
    public static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)Find("glGetError");

    /// <summary>glBlitFramebuffer: copies a rectangle of colour and depth from the read to the draw framebuffer.</summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");

    public static bool HasBlit => BlitFramebuffer != null;

    /// <summary>glBindTexture: makes a texture the one the next texture calls work on.</summary>
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");

    /// <summary>glTexSubImage2D: copies rows of pixels into a level of the bound texture.</summary>
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexSubImage2D");

    private static nint Find(string name)
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, name, out var f)) return f;
            // Functions newer than the library's own exports come through its loader.
            string loader = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
            if (!NativeLibrary.TryGetExport(lib, loader, out var getProc)) continue;
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                nint found = ((delegate* unmanaged<byte*, nint>)getProc)(p);
                if (found is not (0 or 1 or 2 or 3 or -1)) return found; // the loader's "none" values
            }
        }
        return 0;
    }
}
