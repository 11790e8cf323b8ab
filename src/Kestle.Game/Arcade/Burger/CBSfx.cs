namespace Kestle.Game.Arcade.Burger;

/// <summary>The burger game's sounds, each a clip of the same name on the sound player.</summary>
public enum CBSfx
{
    bread_thud = 0,
    cash_register = 1,
    chopping_vegetables = 2,
    clock_and_buzzer = 3,
    condiment_squish = 4,
    lettuce_crunch = 5,
    patty = 6,
    poof_cartoon = 7,
    soft_fail = 8,
    success = 9,
}
