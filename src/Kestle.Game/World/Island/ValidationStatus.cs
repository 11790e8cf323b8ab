namespace Kestle.Game.World.Island;

/// <summary>
/// The verdict on one place a prop was tried at: success, or a reason in words, always with the location and the turn
/// that were tried, so that the preview can stand there either way.
/// </summary>
public readonly record struct ValidationStatus(PropLocation position, int rotation, string? failReason)
{
    public bool WasSuccessful => failReason is null;

    public static ValidationStatus Success(PropLocation position, int rotation) => new(position, rotation, null);

    public static ValidationStatus Failure(PropLocation position, int rotation, string reason) => new(position, rotation, reason);

    /// <summary>A failure with nowhere to stand: the all-zero location, unturned.</summary>
    public static ValidationStatus Failure(string reason) => new(default, 0, reason);
}
