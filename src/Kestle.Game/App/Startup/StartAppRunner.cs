using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Startup;

/// <summary>The runner of the boot scene, which has the app initialised and hands over to the app runner.</summary>
public class StartAppRunner : RunnerBase<StartAppRunner>;
