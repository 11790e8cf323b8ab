namespace Kestle.Game.Characters.Actions;

/// <summary>Marks every action bound to a prop, whatever its data, so that a queue can be asked whether it ends in one.</summary>
public interface IPropInteraction;
