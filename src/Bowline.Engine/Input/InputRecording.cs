using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Bowline.Engine.Input;

/// <summary>
/// Input recordings: a header line, then one JSON line per frame with the frame's duration, the game view's size,
/// the pointer, the keys held (a gamepad's buttons among them), the touches and the pad's stick, exactly as the
/// game saw them. Replayed with the same seed and the
/// same starting save, a recording gives the same run, so a bug report can be a file.
/// </summary>
public static class InputRecording
{
    public const string Format = "bowline-input";
    /// <summary>Version 2 added the gamepad (its buttons as keys, the stick); version 1 files read as they are.</summary>
    public const int Version = 2;

    /// <summary>The frame the world is about to run, read from its input state.</summary>
    public static InputFrame Capture(InputState input, double seconds)
    {
        var keys = new List<Key>();
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && input.GetKey(k)) keys.Add(k);
        return new InputFrame(seconds, Screen.Width, Screen.Height, input.PointerPosition, input.PointerHeld, keys, input.Touches.ToList(), input.Stick);
    }

    public static string HeaderLine(int seed) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["format"] = Format, ["version"] = Version, ["seed"] = seed });

    public static string FrameLine(InputFrame f)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("dt", f.Seconds);
            w.WriteNumber("w", f.ViewWidth);
            w.WriteNumber("h", f.ViewHeight);
            w.WriteNumber("x", f.Pointer.X);
            w.WriteNumber("y", f.Pointer.Y);
            w.WriteBoolean("down", f.PointerHeld);
            if (f.Keys.Count > 0)
            {
                w.WriteStartArray("keys");
                foreach (var k in f.Keys) w.WriteStringValue(k.ToString());
                w.WriteEndArray();
            }
            if (f.Touches.Count > 0)
            {
                w.WriteStartArray("touches");
                foreach (var t in f.Touches)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", t.FingerId);
                    w.WriteNumber("x", t.Position.X);
                    w.WriteNumber("y", t.Position.Y);
                    w.WriteString("phase", t.Phase.ToString());
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (f.Stick != Vector2.Zero)
            {
                w.WriteNumber("sx", f.Stick.X);
                w.WriteNumber("sy", f.Stick.Y);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Far more than any recording: some hours of frames at a high frame rate.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Far longer than any frame line, which holds a frame's keys and touches.</summary>
    public const int MaxLineBytes = 16 * 1024;

    /// <summary>
    /// The seed and frames of a recording, or null with what is wrong and where. The file is read a line at a time and
    /// no further than <see cref="MaxBytes"/>, so a device that never ends or a file of one endless line is refused
    /// once it passes the limit, not held in memory whole; a FIFO or a device is not opened at all.
    /// </summary>
    public static (int Seed, List<InputFrame> Frames)? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (RegularFile.WhatElse(path) is { } what)
            {
                problem = $"'{path}' is {what}, not a recording file";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 64 * 1024);
            return Read(stream, path, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"'{path}' cannot be read: {e.Message}";
            return null;
        }
    }

    private static (int Seed, List<InputFrame> Frames)? Read(Stream stream, string path, out string? problem)
    {
        problem = null;
        var lines = new LineReader(stream);
        int seed = 0;
        var frames = new List<InputFrame>();
        for (int number = 1; ; number++)
        {
            string? line;
            try { line = lines.Next(); }
            catch (FormatException e)
            {
                problem = $"'{path}' line {number}: {e.Message}";
                return null;
            }
            if (line == null)
            {
                if (number == 1) problem = $"'{path}' line 1: the file is empty";
                return number == 1 ? null : (seed, frames);
            }
            try
            {
                if (number == 1) seed = ReadHeader(line);
                else if (line.Length > 0) frames.Add(ReadFrame(line));
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException)
            {
                problem = $"'{path}' line {number}: {e.Message}";
                return null;
            }
        }
    }

    private static int ReadHeader(string line)
    {
        using var header = JsonDocument.Parse(line);
        var h = header.RootElement;
        if (h.ValueKind != JsonValueKind.Object || !h.TryGetProperty("format", out var format) || format.GetString() != Format)
            throw new FormatException("this is not an input recording");
        if (!h.TryGetProperty("version", out var v) || v.GetInt32() is < 1 or > Version) throw new FormatException($"only versions 1 to {Version} are read");
        return h.GetProperty("seed").GetInt32();
    }

    /// <summary>A recording's lines as UTF-8 text, each and all of them within the limits.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "its one disposable is a MemoryStream, which holds nothing to free")]
    private sealed class LineReader(Stream stream)
    {
        private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        private readonly byte[] _buffer = new byte[64 * 1024];
        private readonly MemoryStream _line = new();
        private int _start, _end;
        private long _total;

        /// <summary>The next line without its line break, or null at the end; a FormatException past a limit or for bytes that are not UTF-8.</summary>
        public string? Next()
        {
            _line.SetLength(0);
            while (true)
            {
                if (_start == _end)
                {
                    _start = 0;
                    _end = stream.Read(_buffer, 0, _buffer.Length);
                    _total += _end;
                    if (_total > MaxBytes) throw new FormatException($"the file is larger than {MaxBytes / (1024 * 1024)} MiB, more than any recording");
                    if (_end == 0) return _line.Length == 0 ? null : Text();
                }
                int newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
                int stop = newline < 0 ? _end : newline;
                _line.Write(_buffer, _start, stop - _start);
                if (_line.Length > MaxLineBytes) throw new FormatException($"the line is longer than {MaxLineBytes} bytes, more than any frame");
                _start = newline < 0 ? _end : newline + 1;
                if (newline >= 0) return Text();
            }
        }

        private string Text()
        {
            var bytes = _line.GetBuffer().AsSpan(0, (int)_line.Length);
            if (bytes.EndsWith((ReadOnlySpan<byte>)[(byte)'\r'])) bytes = bytes[..^1];
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            try { return StrictUtf8.GetString(bytes); }
            catch (System.Text.DecoderFallbackException) { throw new FormatException("not UTF-8 text"); }
        }
    }

    private static InputFrame ReadFrame(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var o = doc.RootElement;
        double dt = o.GetProperty("dt").GetDouble();
        if (!double.IsFinite(dt) || dt < 0 || dt > 10) throw new FormatException($"a frame of {dt.ToString(CultureInfo.InvariantCulture)} s");
        var keys = new List<Key>();
        if (o.TryGetProperty("keys", out var ks))
            foreach (var k in ks.EnumerateArray())
                keys.Add(Enum.TryParse<Key>(k.GetString(), out var key) && Enum.IsDefined(key) ? key : throw new FormatException($"no key '{k.GetString()}'"));
        var touches = new List<Touch>();
        if (o.TryGetProperty("touches", out var ts))
            foreach (var t in ts.EnumerateArray())
            {
                var phase = Enum.TryParse<TouchPhase>(t.GetProperty("phase").GetString(), out var p) && Enum.IsDefined(p) ? p
                    : throw new FormatException($"no touch phase '{t.GetProperty("phase").GetString()}'");
                touches.Add(new Touch(t.GetProperty("id").GetInt32(), Point(t, "x", "y"), phase));
            }
        var stick = o.TryGetProperty("sx", out _) ? Point(o, "sx", "sy") : Vector2.Zero;
        return new InputFrame(dt, o.GetProperty("w").GetInt32(), o.GetProperty("h").GetInt32(),
            Point(o, "x", "y"), o.GetProperty("down").GetBoolean(), keys, touches, stick);
    }

    /// <summary>Two numbers of a frame as a point; a number too large for one (read as infinite) is a fault of the line.</summary>
    private static Vector2 Point(JsonElement o, string x, string y)
    {
        var point = new Vector2(o.GetProperty(x).GetSingle(), o.GetProperty(y).GetSingle());
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) throw new FormatException($"\"{x}\" and \"{y}\" are not both finite numbers");
        return point;
    }
}
