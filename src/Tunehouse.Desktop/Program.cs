namespace Tunehouse.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var version = typeof(Tunehouse.Core.Const).Assembly.GetName().Version;
        Console.WriteLine($"Tunehouse {version}");
        return 0;
    }
}
