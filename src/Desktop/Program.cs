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
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Lurkwell needs a display: DISPLAY is not set. Run it in a desktop session, "
                + "or under a virtual one: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Desktop");
            return 3;
        }
        return new GameHost(options).Run();
    }
}
