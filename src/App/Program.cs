namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before any thread of ours starts: the rasteriser's thread count goes through the process environment.
        Engine.Raylib.RaylibHost.PrepareEnvironment();
        // Worker threads make sounds, portraits and data readers while this thread parses, opens and builds.
        Game.Core.StartupPrefetch.Begin();
        var parsed = CommandLine.CreateCommand(Launcher.Run).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            var reason = string.Join(" ", parsed.Errors[0].Message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim()));
            Console.Error.WriteLine($"laststanding: {reason} (see --help)");
            return 2;
        }
        return parsed.Invoke();
    }
}
