/*
 * Applies the process culture, then exits with the code Workshop.RunAsync gives.
 */
using Kestle.Engine.Frames;

namespace Kestle.Dev;

internal static class Program
{
    private static Task<int> Main(string[] args)
    {
        ProcessCulture.Apply();
        return Workshop.RunAsync(args);
    }
}
