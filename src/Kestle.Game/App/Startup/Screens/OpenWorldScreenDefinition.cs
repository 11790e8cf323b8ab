using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The open world screen.</summary>
public sealed class OpenWorldScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.OPEN_WORLD;

    public override Type[] RunnerTypes => [typeof(OpenWorldRunner), typeof(EmotesRunner)];

    public override Type[] PreloadedRunners => [typeof(WorldPlayerUIRunner)];

    /// <summary>The open world opens once its server is joined; joining it is not built yet, so this only says so.</summary>
    [Command("screen.multiplayerScreen", "Opens the OpenWorld screen")]
    public static void NavigateTo() => NotBuilt.Reached("joining the open world");
}
