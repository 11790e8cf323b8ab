using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.GameState.Core;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the log-in and sign-up screen. The runner base sets its window up when the scene loads and shows it
/// on each run; a run after a stop sets it up afresh first, since the saved accounts may have changed meanwhile. The
/// screen's character starts hidden and the loading music plays while the screen stands.
/// </summary>
public sealed class AuthenticationRunner : RunnerBase<AuthenticationRunner>
{
    /// <summary>The screen's authentication window; nothing when the scene holds none.</summary>
    public AuthenticationWidget? AuthenticationWidget => Widgets.OfType<AuthenticationWidget>().FirstOrDefault();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (LastStopped > 0 && AuthenticationWidget is { } window && window.IsAlive()) window.Init();
        var ran = await base.Run(transition);
        // A scene unloaded during the base run leaves nothing to set up and no reason for music.
        if (!ran || !Exists || !Transform.IsAlive()) return false;
        if (environmentCharacter is { } character && character.IsAlive())
        {
            character.SceneObject.SetActive(false);
            ShowcaseCharacter.LoadsPlayerLook(character);
        }
        CoreMusic.PlayLoadingTrack().Forget("[AuthenticationRunner] the loading music");
        return true;
    }

    /// <summary>Switches the screen's environment camera on or off; nothing happens when the screen has none.</summary>
    public void EnableEnvironmentCamera(bool enable)
    {
        if (environmentCamera.Camera is { } camera && camera.IsAlive()) camera.SceneObject.SetActive(enable);
    }
}
