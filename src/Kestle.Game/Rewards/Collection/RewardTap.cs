using Kestle.Engine.Input;

namespace Kestle.Game.Rewards.Collection;

/// <summary>The child's tap anywhere on the screen, as the reward steps wait for it.</summary>
public static class RewardTap
{
    /// <summary>True in the frame in which the mouse's left button or a touch went down.</summary>
    public static bool WentDown() =>
        (Mouse.Current?.LeftButton.WasPressedThisUpdate ?? false) || (Touchscreen.Current?.Press.WasPressedThisUpdate ?? false);

    /// <summary>Waits for a tap; false when <paramref name="token"/> ended the wait first.</summary>
    public static Task<bool> TapAsync(CancellationToken token) => Engine.Tasks.Wait.TryUntilAsync(WentDown, token);
}
