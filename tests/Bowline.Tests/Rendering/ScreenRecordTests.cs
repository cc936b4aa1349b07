using System.Numerics;
using Bowline.Desktop;

namespace Bowline.Tests.Rendering;

/// <summary>
/// The window's screen pass keeps the last frame's drawing and checks each new frame against it as it comes. Whatever
/// a frame changes (a text, one vertex, fewer or more calls), it must end holding exactly that frame's drawing, and
/// say "same" only when nothing changed: a wrong "same" leaves an old picture up.
/// </summary>
public class ScreenRecordTests
{
    private static ScreenVertex[] Quad(float x, float alpha = 1) =>
        [new(new Vector2(x, 0), Vector2.Zero, new Color(1, 1, 1, alpha)), new(new Vector2(x + 1, 0), Vector2.UnitX, Color.White), new(new Vector2(x, 1), Vector2.UnitY, Color.White)];

    // A frame as a list of calls: 'q<x>' triangles at x, 'f<x>' the same but faded, 't<word>' a text, '[' and ']' a clip.
    private static void Draw(ScreenRecord record, string frame)
    {
        foreach (var call in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (call[0])
            {
                case 'q': record.Triangles(null, Quad(float.Parse(call[1..]))); break;
                case 'f': record.Triangles(null, Quad(float.Parse(call[1..]), 0.5f)); break;
                case 't': record.Text(null, call[1..], new Vector2(3, 4), 20, Color.White); break;
                case '[': record.PushClip(new ScreenRect(0, 0, 10, 10)); break;
                case ']': record.PopClip(); break;
            }
        }
    }

    /// <summary>What a record holds, without where in its buffer each call's vertices happen to sit.</summary>
    private static List<string> Held(ScreenRecord record) =>
        record.Commands.Select(c => $"{c.Kind} {c.Text} {c.Clip} " + string.Join(",", record.Vertices(c).ToArray())).ToList();

    [Theory]
    [InlineData("q0 tPlay q5", "q0 tPlay q5", true)]
    [InlineData("q0 tPlay q5", "q0 tStop q5", false)]       // a text in the middle
    [InlineData("q0 tPlay q5", "q0 tPlay f5", false)]       // one vertex's colour at the end
    [InlineData("q0 tPlay q5", "q0 tPlay", false)]          // fewer calls
    [InlineData("q0 tPlay", "q0 tPlay q5 q7", false)]       // more calls
    [InlineData("q0 [ q1 ] q5", "q0 [ q1 q5 ]", false)]     // the same calls, clipped differently
    [InlineData("q0 q1 q2 q3", "q0 q9 q2 q3", false)]       // triangles moved, counts unchanged
    [InlineData("", "", true)]
    public void A_frame_ends_holding_exactly_its_own_drawing_and_is_same_only_when_nothing_changed(string before, string after, bool same)
    {
        var record = new ScreenRecord();
        foreach (var frame in new[] { before, before })
        {
            record.Begin();
            Draw(record, frame);
            record.End();
        }
        record.Begin();
        Draw(record, after);
        Assert.Equal(same, record.End());
        var fresh = new ScreenRecord();
        fresh.Begin();
        Draw(fresh, after);
        fresh.End();
        Assert.Equal(Held(fresh), Held(record));
        // And back again: the old drawing is not left anywhere in the record.
        record.Begin();
        Draw(record, before);
        Assert.Equal(same, record.End());
        fresh = new ScreenRecord();
        fresh.Begin();
        Draw(fresh, before);
        fresh.End();
        Assert.Equal(Held(fresh), Held(record));
    }
}
