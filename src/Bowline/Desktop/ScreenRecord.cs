using System.Numerics;
using System.Runtime.InteropServices;
using EngineColor = Bowline.Engine.Core.Color;

namespace Bowline.Desktop;

/// <summary>
/// The screen's drawing as last written down, and whether this frame's is the same. Each frame's commands are
/// checked against the kept ones as they come; only from the first that differs on are they written down, over
/// the old. An unchanged screen (a menu at rest, most frames of play) is found unchanged without being written
/// down again, nor copied, nor compared as a whole at the end.
/// </summary>
internal sealed class ScreenRecord
{
    public enum Kind : byte { Triangles, Text, PushClip, PopClip }

    /// <summary>One drawing call. Texts compare by value, textures and fonts as the same objects at the same version;
    /// a triangles command's vertices are <see cref="Vertices"/> from <c>First</c>, <c>Count</c> of them.</summary>
    public readonly record struct Command(Kind Kind, Engine.Assets.Texture? Texture, int TextureVersion, int First, int Count,
        FontAsset? Font, string? Text, Vector2 Position, float Size, EngineColor Color, ScreenRect Clip);

    private readonly List<Command> _commands = new();
    private ScreenVertex[] _vertices = new ScreenVertex[4096];
    // Of this frame so far: how many commands, and of their vertices, matched the kept drawing; once one differs
    // the rest is written down.
    private int _vertexCount, _matched, _matchedVertices;
    private bool _differs;

    /// <summary>The drawing as it stands (after <see cref="End"/>: this frame's whole).</summary>
    public List<Command> Commands => _commands;
    public ReadOnlySpan<ScreenVertex> Vertices(in Command c) => _vertices.AsSpan(c.First, c.Count);

    public void Begin()
    {
        _matched = _matchedVertices = 0;
        _differs = false;
    }

    /// <summary>Ends the frame; true when it drew just what the frame before did.</summary>
    public bool End()
    {
        bool same = !_differs && _matched == _commands.Count;
        if (!_differs) Cut(); // fewer commands than before: the rest of the old drawing is no part of this one
        return same;
    }

    public void Triangles(Engine.Assets.Texture? texture, ReadOnlySpan<ScreenVertex> vertices)
    {
        int first = _differs ? _vertexCount : _matchedVertices;
        Take(new Command(Kind.Triangles, texture, texture?.Version ?? 0, first, vertices.Length, null, null, default, 0, default, default), vertices);
    }

    public void Text(FontAsset? font, string text, Vector2 position, float size, EngineColor color) =>
        Take(new Command(Kind.Text, null, 0, 0, 0, font, text, position, size, color, default), default);

    public void PushClip(ScreenRect rect) =>
        Take(new Command(Kind.PushClip, null, 0, 0, 0, null, null, default, 0, default, rect), default);

    public void PopClip() =>
        Take(new Command(Kind.PopClip, null, 0, 0, 0, null, null, default, 0, default, default), default);

    private void Take(in Command command, ReadOnlySpan<ScreenVertex> vertices)
    {
        if (!_differs && _matched < _commands.Count && _commands[_matched] == command
            && MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(_vertices.AsSpan(_matchedVertices, vertices.Length))))
        {
            _matched++;
            _matchedVertices += vertices.Length;
            return;
        }
        if (!_differs) { Cut(); _differs = true; }
        if (_vertexCount + vertices.Length > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        _commands.Add(command);
        _vertexCount += vertices.Length;
    }

    /// <summary>Drops the kept drawing past what this frame has matched so far.</summary>
    private void Cut()
    {
        _commands.RemoveRange(_matched, _commands.Count - _matched);
        _vertexCount = _matchedVertices;
    }
}
