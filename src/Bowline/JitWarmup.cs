using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bowline;

/// <summary>
/// Compiles the game's code ahead of its first call, on a thread of its own while the splash shows: left to the
/// first call, the frame that builds the main scene and the first level also compiled most of what they run and
/// took half a second. Then it steps a small physics scene of its own (<see cref="PhysicsRehearsal"/>), for the
/// code the first steps of play run that asking does not compile. Nothing here touches the game.
/// </summary>
public static class JitWarmup
{
    /// <summary>The assemblies whose code the first frames of play run: ours and the physics'.</summary>
    private static Assembly[] Assemblies => [typeof(Engine.Core.World).Assembly, typeof(Game.GameSetup).Assembly, typeof(Jitter2.World).Assembly, typeof(JitWarmup).Assembly];

    /// <summary>Starts the thread; the bulk of its work waits for <paramref name="after"/> when given (the window's first
    /// frame: compiling everything beside the window as it opened made that frame some 90 ms later).</summary>
    public static Thread Start(Task? after = null)
    {
        var thread = new Thread(() => Run(after)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" };
        thread.Start();
        return thread;
    }

    private static void Run(Task? after)
    {
        // The splash reads the tables in its second frame: the reader's own preparation comes first.
        Game.Data.StaticData.PrepareTableReader();
        after?.Wait();
        CompileAll();
        // A warm-up that fails only leaves the first steps of play slower; it must never end the game.
        try { PhysicsRehearsal.Run(); }
        catch (Exception e) { Log.Warning($"The physics warm-up failed ({e.Message}); the first steps of play compile that code instead."); }
    }

    private static void CompileAll()
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in Assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue; // an open generic has no code until it is used
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException) { }
                }
            }
        }
    }
}
