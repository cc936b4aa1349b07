using Bowline.Engine;

namespace Bowline.Bench;

/// <summary>
/// Steps the physics lab (12-link rope with a ragdoll, plank, box, trigger zone, 2D rope) two ways: the bare 3D
/// simulation with none of our bookkeeping, and our physics layer's step (kinematic following, write-back to
/// nodes, trigger and contact callbacks). Both run the same bodies and constraints with the same settings.
/// </summary>
public sealed class PhysicsLabBench : IBenchmark
{
    public string Name => "physics-lab";

    private const int StepsPerRun = 50;

    public void Run(Report report)
    {
        Game.GameSetup.Register();
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");

        var ours = Load();
        // The bare runs keep the pair filter (jointed bodies and triggers make no contacts): without it the rope
        // links fight each other at every hinge, and that is a different simulation, timed apart below.
        var bareSim = PhysicsWorld.Of(Load()).Sim;
        var unfilteredSim = PhysicsWorld.Of(Load()).Sim;
        unfilteredSim.BroadPhaseFilter = null;

        float dt = Clock.FixedStep;
        var layer = PhysicsWorld.Of(ours);
        // A first pass at each warms the code paths so that the order of the timings does not matter.
        for (int i = 0; i < 200; i++) { bareSim.Step(dt, false); unfilteredSim.Step(dt, false); layer.Step(dt); }
        double bareMs = report.Time($"bare simulation, {StepsPerRun} steps", () => { for (int i = 0; i < StepsPerRun; i++) bareSim.Step(dt, false); }) / StepsPerRun;
        double unfilteredMs = report.Time($"bare simulation without the pair filter, {StepsPerRun} steps", () => { for (int i = 0; i < StepsPerRun; i++) unfilteredSim.Step(dt, false); }) / StepsPerRun;
        double oursMs = report.Time($"our 3D layer, {StepsPerRun} steps", () => { for (int i = 0; i < StepsPerRun; i++) layer.Step(dt); }) / StepsPerRun;
        double frameMs = report.Time($"whole frames with one step each, {StepsPerRun} frames", () => { for (int i = 0; i < StepsPerRun; i++) ours.Frame(dt); }) / StepsPerRun;

        report.Figure("bare simulation step", bareMs, "ms");
        report.Figure("bare simulation step without the pair filter", unfilteredMs, "ms");
        report.Figure("our 3D layer step", oursMs, "ms");
        report.Figure("overhead ratio (ours / bare)", oursMs / bareMs, "x");
        report.Figure("whole frame with one step (3D + 2D + lab checker)", frameMs, "ms");
        report.Allocated("our 3D layer step allocations", () => layer.Step(dt), 200);
    }

    private static World Load()
    {
        var world = new World();
        World.Current = world;
        if (!world.LoadSceneNow("PhysicsLab")) throw new InvalidOperationException("the PhysicsLab scene did not load");
        for (int i = 0; i < 120; i++) world.Frame(1 / 60.0); // let the box land and the ropes settle into their swing
        return world;
    }
}
