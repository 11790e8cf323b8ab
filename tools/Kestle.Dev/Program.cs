namespace Kestle.Dev;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine($"dev: unknown command '{string.Join(' ', args)}'");
        return 2;
    }
}
