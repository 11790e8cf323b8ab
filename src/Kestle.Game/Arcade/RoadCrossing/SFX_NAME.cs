namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>The road game's sounds, each a clip of the same name on <see cref="AudioManager"/>.</summary>
public enum SFX_NAME
{
    lowWater = 0,
    jump1 = 1,
    jump2 = 2,
    jump3 = 3,
    plopWater = 4,
    hitSkateBoard = 5,
    flowerGrowing = 6,
    boatLand = 7,
    raftLand = 8,
    roadLand = 9,
    refill = 10,
    correctAnswer = 11,
    WrongAnswer = 12,
    gameOver = 13,
}
