using MechaCity.Engine.Hosting;

namespace MechaCity;

public static class Program
{
    /// <summary>Exit codes: 0 done, 1 no display or an error stopped the game, 2 bad command line or malformed script, 3 script failed.</summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine("error: " + parsed.Error);
            Console.Error.WriteLine(CommandLine.ShortUsage);
            return CommandLine.ExitUsage;
        }
        if (parsed.Arguments!.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Arguments.Version)
        {
            Console.Out.WriteLine(CommandLine.VersionText);
            return 0;
        }
        QuitSignals.Install();
        return GameLauncher.Run(parsed.Arguments, Backends.CreateWindowBackends);
    }
}
