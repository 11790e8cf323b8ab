using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Data;
using Kestle.Game.Pets;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the home screen's world: the player's Kestle on its island under the HUD, and its pets. After a new
/// log-in, or back from the home island, the Kestle walks out of a portal; an animated stop walks it back in first.
/// </summary>
public sealed partial class MainMenuRunner : RunnerBase<MainMenuRunner>
{
    // Kept for the scene's portal effect; the portal walk itself takes its look from the character actions.
    [Authored] internal AssetReference? PortalWalkthroughTemplate;
    [Authored] internal AssetReference? PortalWalkthroughAnimation;
    [Authored] internal AssetReference? PortalWalkthroughTimeline;
    [Authored] internal AssetReference? PortalWalkthroughSFX;

    // Survives stops and starts, so the walk for a new log-in comes once per log-in.
    private string _lastSessionId = "";

    // An animated stop walks the Kestle into the portal, where it stays shrunk to nothing until it walks out again.
    private bool _walkedIn;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!ran || !Exists || !Transform.IsAlive()) return false;
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        // Also while the reveal's tutorial is still under way: its last line, told on this screen, presents the team.
        if (TryGoToRevealPet.HadRevealed()) ShowPets();
        MainTrackMusic.Start();
        foreach (var other in otherObjects) other.SetActive(true);
        ScreenFigures.Add(KestleArea);

        var character = environmentCharacter;
        await ShowcaseCharacter.Dress(character);
        if (ShouldWalkOutOfPortal()) await EnqueuePortalAnimation(cameOut: true);
        if (character.IsAlive()) character!.EnqueueAction(new CheckingOut(-1f)).Forget("looking around on the home screen");
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (transition == RunnerTransitionType.Animated)
        {
            await PlayPortalAnimation(cameOut: false);
            _walkedIn = true;
        }
        ScreenFigures.Remove(KestleArea);
        if (!Exists || !Transform.IsAlive()) return false;
        foreach (var other in otherObjects) other.SetActive(false);
        return await base.Stop(transition);
    }

    /// <summary>Shows the pets the child has equipped, when the scene stands them beside the Kestle.</summary>
    public void ShowPets()
    {
        if (otherObjects.Length == 0 || !otherObjects[0].IsAlive()) return;
        if (otherObjects[0].GetComponent<PetsOnMainMenu>() is { } pets) pets.ShowEquippedPets().Forget("showing the pets on the home screen");
    }

    // A child of one course walks out once per log-in (a child of several has just chosen a course instead); anyone
    // coming back from the home island walks out each time, and so does a Kestle that an animated stop walked in,
    // wherever the child went meanwhile, as it would otherwise stay unseen in the portal.
    private bool ShouldWalkOutOfPortal()
    {
        var walkedIn = _walkedIn;
        _walkedIn = false;
        var session = UserDataBaseProvider.AccountDataBase?.Session_id ?? "";
        var newLogIn = session != _lastSessionId;
        _lastSessionId = session;
        var fewCourses = UserDataBaseProvider.CoursesDataBase?.Courses is { Count: < 2 };
        var fromIsland = GameRunners.PreviousScreenDefinition is { } previous
            && ReferenceEquals(previous, AppScreenDefinitionProvider.HomeIslandScreenDefinition);
        return (fewCourses && newLogIn) || fromIsland || walkedIn;
    }
}
