namespace Lurkwell.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("The room server is not built yet.");
        return 1;
    }
}
