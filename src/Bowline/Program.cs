using Bowline.Engine;

namespace Bowline;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("Bowline: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Bowline stopped on an unexpected error: " + e);
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int Run(HostOptions options)
    {
        var world = Boot.Start(options);
        if (world == null) return 1;
        if (!options.Headless)
        {
            Console.Error.WriteLine("Bowline: no window is available in this build yet; running headless.");
        }
        var host = new HeadlessHost(world);
        host.Run(options.Frames);
        Application.NotifyQuitting();
        return 0;
    }
}
