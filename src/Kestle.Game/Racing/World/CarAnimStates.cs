namespace Kestle.Game.Racing.World;

/// <summary>
/// What a ride is doing. The names of the first five are the animation states every ride's controller and every
/// rider's ride controller hold; <see cref="None"/> only marks "no state yet" in the effects.
/// </summary>
public enum CarAnimStates
{
    Idle = 0,
    Move = 1,
    Boost = 2,
    Stall = 4,
    Victory = 8,
    None = 16,
}
