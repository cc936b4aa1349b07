/*
 * Times a single step of the tween system under two loads, each kept in a world of its own. Setup
 * fills both worlds and runs one frame in each, and the two benchmarks then step only the tween
 * system of their world, not the whole frame. Tweens carry over from call to call, so each call
 * continues where the last one stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Bowline.Bench.Micro;

/// <summary>
/// One frame's step of the tween system: 10,000 running tweens of five kinds (position, scale, turn, colour, a
/// float with a callback), and 2,000 looping sequences of three relative turns and a callback each, as a gift's wobble.
/// </summary>
[Config(typeof(MicroConfig))]
public class TweenStepBenchmarks : IDisposable
{
    private const int Tweens = 10_000;
    private const int Sequences = 2_000;

    private World _tweenWorld = null!, _sequenceWorld = null!;
    private TweenSystem _tweens = null!, _sequences = null!;
    /// <summary>
    /// Written by the float tweens' callback, as _rounds is by the sequences', and both are read in
    /// Cleanup so the writes have a use.
    /// </summary>
    private float _sink;
    private int _rounds;

    [GlobalSetup]
    public void Setup()
    {
        _tweenWorld = new World();
        World.Current = _tweenWorld;
        _tweens = _tweenWorld.GetSystem<TweenSystem>();
        // Five tweens a pass: 10,000 / 5 = 2,000 passes. Endless loops keep the load constant;
        // without them even the 2 s turn would end after 120 steps of 1/60 s.
        for (int i = 0; i < Tweens / 5; i++)
        {
            var a = new SceneObject(_tweenWorld, "A").Node;
            a.TweenLocalPosition(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
            var b = new SceneObject(_tweenWorld, "B").Node;
            b.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
            var c = new SceneObject(_tweenWorld, "C").Node;
            c.TweenRotateBy(360, Vector3.UnitZ, 2f).SetLoops(-1).SetEase(Ease.Linear);
            var d = new SceneObject(_tweenWorld, "D").AddComponent<Tint>();
            d.TweenColor(Color.Red, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            // The full name is needed because the constant Tweens hides the class of that name
            // here.
            global::Bowline.Engine.Tweens.Tweens.Float(0, 1, 0.75f, v => _sink = v).SetLoops(-1).SetEase(Ease.OutBounce).SetLink(d);
        }
        _tweenWorld.Frame(1 / 60.0); // past the frame they were made in

        _sequenceWorld = new World();
        World.Current = _sequenceWorld;
        _sequences = _sequenceWorld.GetSystem<TweenSystem>();
        Action countRound = () => _rounds++;
        for (int i = 0; i < Sequences; i++)
        {
            var gift = new SceneObject(_sequenceWorld, "Gift").Node;
            // The turns add up to 20 - 40 + 20 = 0 degrees, so a gift ends each 2 s round as it
            // began and does not drift.
            global::Bowline.Engine.Tweens.Tweens.Sequence()
                .Append(gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
                .Append(gift.TweenRotateBy(-40, Vector3.UnitY, 1f, Space.World).SetEase(Ease.Linear))
                .Append(gift.TweenRotateBy(20, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
                .AppendCallback(countRound)
                .SetLoops(-1);
        }
        _sequenceWorld.Frame(1 / 60.0);
    }

    [Benchmark(Description = "tween step, 10,000 tweens")]
    public void TweenStep()
    {
        // Setup leaves the sequence world current, so this one is put back before its system
        // steps.
        World.Current = _tweenWorld;
        _tweens.Frame(1 / 60f);
    }

    [Benchmark(Description = "sequence step, 2,000 sequences of 3 tweens")]
    public void SequenceStep()
    {
        World.Current = _sequenceWorld;
        _sequences.Frame(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => GC.KeepAlive(_sink + _rounds);

    [GlobalCleanup]
    public void Dispose()
    {
        _tweenWorld.Dispose();
        _sequenceWorld.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class Tint : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}
