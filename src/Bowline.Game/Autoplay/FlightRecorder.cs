using System.Numerics;

namespace Bowline.Game.Autoplay;

/// <summary>
/// Plays a level's first stored shot headless and writes down where its arrows fly, for the hint: every arrow
/// from the frame it takes flight until it stops, drops, leaves the level or has flown for
/// <see cref="MAX_FLIGHT"/> seconds. A move longer than <see cref="JUMP"/> in one frame is a jump (a black hole's),
/// and starts a new piece.
/// </summary>
public static class FlightRecorder
{
    /// <summary>No flight covers this much in a frame (half a unit at the strongest pull); a jump does.</summary>
    public const float JUMP = 1.2f;
    public const float MAX_FLIGHT = 4f;
    /// <summary>Farther than this from the archer an arrow has left the level.</summary>
    const float OUT_OF_LEVEL = 30f;
    /// <summary>Frames the level may take to stand and the autoplay to loose the shot.</summary>
    const int MAX_FRAMES = 60 * 30;

    /// <summary>The flight of <paramref name="shot"/> on a fresh run of <paramref name="level"/>, or null when no arrow flew.</summary>
    public static HintPath? Record(int level, SolutionShot shot)
    {
        using var run = LevelRun.Start(level, new Solution { Shots = [shot] });
        if (run == null) return null;
        var tracks = new List<Track>();
        for (int frame = 0; frame < MAX_FRAMES; frame++)
        {
            run.Host.Step();
            var archer = run.Level?.player;
            var pivot = archer?.parabola?.player;
            if (archer == null || pivot == null) continue;
            foreach (var arrow in archer.arrowsList)
            {
                if (arrow is null) continue;
                var track = tracks.Find(t => ReferenceEquals(t.Arrow, arrow));
                if (track == null)
                {
                    if (!arrow.isMove) continue;
                    // The first arrow leaves the pivot itself; a split's second arrow starts where it is.
                    tracks.Add(track = new Track(arrow, tracks.Count == 0 ? Vector3.Zero : null));
                }
                track.Look(arrow.Node.Position - pivot.Position);
            }
            if (tracks.Count > 0 && tracks.TrueForAll(t => t.Done)) break;
        }
        if (tracks.Count == 0) return null;
        var hint = new HintPath();
        foreach (var t in tracks) hint.Pieces.AddRange(t.Pieces());
        return hint;
    }

    private sealed class Track(Shooting.Arrow arrow, Vector3? from)
    {
        public readonly Shooting.Arrow Arrow = arrow;
        private readonly List<List<Vector3>> _pieces = [from is { } f ? [f] : []];
        private int _frames;
        public bool Done { get; private set; }

        public void Look(Vector3 p)
        {
            if (Done) return;
            var piece = _pieces[^1];
            if (piece.Count > 0 && Vector3.Distance(piece[^1], p) > JUMP) _pieces.Add(piece = []);
            piece.Add(p);
            _frames++;
            Done = !Arrow.isMove || _frames >= MAX_FLIGHT * 60 || p.Length() > OUT_OF_LEVEL;
        }

        /// <summary>Every other frame's point, each piece's last kept: a dashed line needs no more.</summary>
        public IEnumerable<float[]> Pieces()
        {
            foreach (var piece in _pieces)
            {
                if (piece.Count < 2) continue;
                var flat = new List<float>();
                for (int i = 0; i < piece.Count; i++)
                {
                    if (i % 2 == 1 && i != piece.Count - 1) continue;
                    flat.Add(MathF.Round(piece[i].X, 2));
                    flat.Add(MathF.Round(piece[i].Y, 2));
                }
                yield return flat.ToArray();
            }
        }
    }
}
