namespace Kestle.Game.World.Island;

/// <summary>Marks the edits that a batch of world changes carries.</summary>
public interface IWorldChangeCommand : ISerializable;
