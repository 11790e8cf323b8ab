namespace Kestle;

internal static class Program
{
    private static int Main()
    {
        Console.Error.WriteLine("kestle: the window is not built yet");
        return 1;
    }
}
