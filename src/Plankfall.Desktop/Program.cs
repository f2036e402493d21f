/*
 * Turns the command line into a running DesktopHost and the outcome into an exit code. Options are
 * parsed first, then the input script they may name is loaded, and the host is built from both.
 * Exit code 2 means bad arguments or input script, 1 an unusable data folder; otherwise Run
 * decides, or 0 after help.
 */
using Plankfall.Desktop.Input;

namespace Plankfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Plankfall: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        ScriptedInput? script = null;
        if (options.InputScriptPath is { } inputPath)
        {
            try
            {
                script = ScriptedInput.Load(inputPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"Plankfall: input file '{inputPath}': {ex.Message}");
                return 2;
            }
        }

        DesktopHost host;
        // Construction sits outside the using block so this catch covers it alone: an IOException
        // thrown later by Run isn't reported as a data folder problem.
        try
        {
            host = new DesktopHost(options, script);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Plankfall: the data folder cannot be used: {ex.Message}");
            return 1;
        }

        using (host)
        {
            return host.Run();
        }
    }
}
