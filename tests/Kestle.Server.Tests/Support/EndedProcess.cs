namespace Kestle.Server.Tests.Support;

/// <summary>The id of a process that has ended, as a folder left behind by a killed process names it.</summary>
internal static class EndedProcess
{
    /// <summary>
    /// Past the highest id the system gives, so that no process runs with it. A process started and waited for here
    /// would not do: the system gives ids again once it has counted through them, which on a busy machine takes a few
    /// minutes, and a new process could hold that one by the time the sweep looks.
    /// </summary>
    public static int Id => int.MaxValue;
}
