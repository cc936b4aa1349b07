using System.Runtime.InteropServices;

namespace Bowline.Engine.Core;

/// <summary>
/// Tells a regular file from the other things a path can name. Opening a FIFO waits for a writer that may never
/// come, a terminal waits for keys and a device such as /dev/zero never ends, so every reader of the game asks here
/// first and refuses what is not a plain file, with a message, instead of waiting.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Null when <paramref name="path"/> is a regular file (links followed) or names nothing; otherwise what it is
    /// instead, for a message: "a FIFO", "a device", "a folder", "a socket".
    /// </summary>
    public static string? WhatElse(string path)
    {
        if (OperatingSystem.IsWindows()) return Directory.Exists(path) ? "a folder" : null;
        int mode;
        try
        {
            if (!Status.Of(path, out mode)) return null; // nothing there, or a link to nothing
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Directory.Exists(path) ? "a folder" : null;
        }
        return (mode & Status.TypeMask) switch
        {
            Status.Regular => null,
            Status.Folder => "a folder",
            Status.Fifo => "a FIFO",
            Status.CharacterDevice or Status.BlockDevice => "a device",
            Status.Socket => "a socket",
            _ => "not a regular file",
        };
    }

    /// <summary>
    /// The file status from the runtime's own native helper, which gives every Unix the same record: a flags word, then
    /// the mode with the same type bits everywhere. The record is larger than the two words read; the buffer leaves room.
    /// </summary>
    private static unsafe class Status
    {
        public const int TypeMask = 0xF000, Fifo = 0x1000, CharacterDevice = 0x2000, Folder = 0x4000, BlockDevice = 0x6000,
            Regular = 0x8000, Socket = 0xC000;

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);

        public static bool Of(string path, out int mode)
        {
            byte* status = stackalloc byte[512];
            mode = 0;
            if (Stat(path, status) != 0) return false;
            mode = *(int*)(status + 4);
            return true;
        }
    }
}
