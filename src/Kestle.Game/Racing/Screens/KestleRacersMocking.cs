using Kestle.Engine.Objects;

namespace Kestle.Game.Racing.Screens;

/// <summary>Marks the race's scene; it holds nothing and does nothing.</summary>
public sealed class KestleRacersMocking : Component;
