namespace Kestle.Game.Battle.Core.States;

/// <summary>What the local player may do at this moment of a battle.</summary>
public enum PetBattleMachineStates
{
    None = 0,
    Initialize = 1,
    Playing = 2,
    AnsweringQuestion = 3,
    AttackAnimation = 4,
    Finished = 5,
    Waiting = 6,
    GameEnd = 7,
    WhitePuzzlePiece = 8,
}
