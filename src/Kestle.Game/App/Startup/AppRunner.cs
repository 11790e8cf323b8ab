using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Startup;

/// <summary>The runner of the app's own scene: the one every app-wide command is sent to, and never stopped by a change of screen.</summary>
public class AppRunner : RunnerBase<AppRunner>;
