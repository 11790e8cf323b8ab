using Kestle.Engine.Objects;

namespace Kestle.Game.App.Runners;

/// <summary>Marks the holder of the open world's pooled characters.</summary>
public sealed class OpenWorldCharacterPool : Component;
