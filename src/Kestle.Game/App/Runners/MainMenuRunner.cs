using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the home screen's world: the player's island under the HUD. Starting it turns the scene's objects on;
/// stopping it turns them off.
/// </summary>
public sealed class MainMenuRunner : RunnerBase<MainMenuRunner>
{
    private string _lastSessionId = "";

    /// <summary>True on the first start after a new log-in.</summary>
    public bool CameFromNewLogIn { get; private set; }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!ran || !Exists) return false;
        MainTrackMusic.Start();
        var session = Data.UserDataBaseProvider.AccountDataBase?.Session_id ?? "";
        CameFromNewLogIn = session != _lastSessionId;
        _lastSessionId = session;
        return true;
    }

    /// <summary>Shows the pets the child has equipped beside the Kestle.</summary>
    public void ShowPets() => Foundation.NotBuilt.Reached("the equipped pets on the main menu");

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (!Exists) return false;
        return await base.Stop(transition);
    }
}
