/*
 * Entry point of the desktop game: parses the arguments, checks the display, then runs the host
 * and returns its result as the exit code.
 */
using Lurkwell.Desktop.Host;

namespace Lurkwell.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        // Checked after the help option, so usage can be printed without a display.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return DisplayCheck.ExitCode;
        }
        return new GameHost(options).Run();
    }
}
