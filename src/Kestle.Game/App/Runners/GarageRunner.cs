using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Racing.Screens;

namespace Kestle.Game.App.Runners;

/// <summary>The garage, where rides are bought and equipped.</summary>
public sealed class GarageRunner : RunnerBase<GarageRunner>
{
    /// <summary>The garage window; none until its scene has made it.</summary>
    public GarageScreen? GarageWidget => widgets.OfType<GarageScreen>().FirstOrDefault();
}
