using System.Runtime.InteropServices;

namespace Bowline.Tests;

/// <summary>Files that are not regular files, for the readers that must refuse them.</summary>
internal static class NotRegularFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>: opening it to read waits until something opens it to write.</summary>
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0b110_100_100) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
