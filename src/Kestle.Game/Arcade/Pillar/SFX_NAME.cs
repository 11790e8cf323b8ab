/*
 * Numbers the sound effects so that callers name one when they ask P_AudioManager to play it, as
 * P_GeyserController does with Geyser.
 */
namespace Kestle.Game.Arcade.Pillar;

/// <summary>The pillar game's sounds by name.</summary>
public enum SFX_NAME
{
    JumpBarCharge = 0,
    RefillBtnClick = 1,
    Jump1 = 2,
    Jump2 = 3,
    Jump3 = 4,
    JumpingFlap = 5,
    Powerups = 6,
    ButtonClick = 7,
    Sprout = 8,
    Landing = 9,
    WaterPlop = 10,
    WaterPlop2 = 11,
    FailJump = 12,
    LowWater = 13,
    HeadRefill = 14,
    WrongAnswer = 15,
    TrashHit = 16,
    Geyser = 17,
    GameOver = 18,
}
