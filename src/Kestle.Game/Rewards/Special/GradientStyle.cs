namespace Kestle.Game.Rewards.Special;

/// <summary>Which gradient picture a special reward's card uses; travels as its number.</summary>
public enum GradientStyle
{
    Radial = 0,
    LinearTop = 1,
    LinearBottom = 2,
    LinearLeft = 3,
    LinearRight = 4,
    CenterVertical = 5,
    CenterHorizontal = 6,
}
