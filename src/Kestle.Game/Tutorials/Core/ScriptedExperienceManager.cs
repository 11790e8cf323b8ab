using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// The app's tutorial manager: it plays one tutorial at a time over the screens it teaches. The screens ask it whether
/// a tutorial has the screen before they act on their own.
/// </summary>
public class ScriptedExperienceManager : IManager
{
    /// <summary>True while a tutorial plays.</summary>
    public bool isPlayingTutorial { get; protected set; }

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Lets the playing tutorial's step that waits for the player go on.</summary>
    public void AutoSkipStep() => NotBuilt.Reached("skipping a tutorial step");
}
