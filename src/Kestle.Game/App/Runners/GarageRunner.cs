using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The garage, where rides are bought and equipped.</summary>
public sealed class GarageRunner : RunnerBase<GarageRunner>;
