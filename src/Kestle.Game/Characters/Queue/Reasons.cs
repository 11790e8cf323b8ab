using System.Numerics;

namespace Kestle.Game.Characters.Queue;

/// <summary>Why an action is cancelled; actions tell the kinds apart in their cancellation hook.</summary>
public interface IReason;

/// <summary>No particular reason.</summary>
public readonly record struct NoReason : IReason;

/// <summary>The player pressed the home island's menu button.</summary>
public readonly record struct ClickedOnUI : IReason;

/// <summary>The player pressed the backpack button.</summary>
public readonly record struct ClickedOnBackpackUI : IReason;

/// <summary>The player tapped a point or a prop; the character is to move there next.</summary>
public readonly record struct MovingToPointer(Character? character, Vector3 pointerPosition) : IReason;

/// <summary>The queue is cleared so that <paramref name="nextAction"/> can run.</summary>
public readonly record struct ClearEntireQueueForNewAction(Character? character, CharacterAction? nextAction) : IReason;
