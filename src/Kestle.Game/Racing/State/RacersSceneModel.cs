using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.State;

/// <summary>Marks the race scene.</summary>
public sealed class RacersSceneModel : Component;
