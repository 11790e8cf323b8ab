namespace Kestle.Game.Data;

/// <summary>The four face buttons of a gamepad.</summary>
public enum FaceButtonDirection
{
    North = 0,
    South = 1,
    East = 2,
    West = 3,
}
