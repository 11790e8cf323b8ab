namespace Kestle.Game.Battle.Core.States;

/// <summary>
/// The battle scene's state machine. The server decides the battle; the machine only says what the player may do now,
/// and is moved by the received messages' signals, by buff steps, by the end of the battle and by the player's answer.
/// </summary>
public class PetBattleMachineController : BasePetBattleMachineController;
