using Kestle.Game.App.Framework.Singletons;

namespace Kestle.Game.App.Startup;

/// <summary>The windows of the boot scene, which stand in for the app context until the app runner's scene exists.</summary>
public sealed class StartAppContext : ComponentSingleton<StartAppContext>;
