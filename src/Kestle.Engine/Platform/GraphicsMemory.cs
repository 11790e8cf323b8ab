namespace Kestle.Engine.Platform;

/// <summary>What the game tells the window about the memory its drawing can give back.</summary>
public static class GraphicsMemory
{
    private static int asked;

    /// <summary>
    /// Has the window give back, as it hands over the next frame, the 2D drawing's GL resources that no frame has used
    /// for a while and what the software GL's idle scenes still hold, where it would otherwise wait for its next
    /// second's cleanup. A screen that has just come in calls it, the scenes of the screen before it gone: much of
    /// what they drew with is deleted by then and held only by those scenes. Safe from any thread.
    /// </summary>
    public static void GiveBackSoon() => Volatile.Write(ref asked, 1);

    /// <summary>Answers whether a give-back was asked for since the last call.</summary>
    internal static bool TakeAsked() => Interlocked.Exchange(ref asked, 0) == 1;
}
