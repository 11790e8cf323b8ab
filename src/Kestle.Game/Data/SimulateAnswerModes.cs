namespace Kestle.Game.Data;

/// <summary>The game an unattended run enters.</summary>
public enum SimulateAnswerModes
{
    Practice = 0,
    Quiz = 1,
    Chef = 2,
    Baskets = 3,
    Soccer = 4,
}
