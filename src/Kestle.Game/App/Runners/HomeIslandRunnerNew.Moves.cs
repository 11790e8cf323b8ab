using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.World.Island;
using Kestle.Game.World.Open;

namespace Kestle.Game.App.Runners;

public sealed partial class HomeIslandRunnerNew
{
    private const double PortalWalkSeconds = 3;

    /// <summary>
    /// Moves the character through the house door, out of the island into the house or back; when that place cannot be
    /// entered, back where it came from, and to the main menu only when that fails as well.
    /// </summary>
    public async Task<bool> TrySwitchEnvironment(Profile profile)
    {
        if (currentType is not { } last)
        {
            Log.Error("[HomeIslandRunnerNew] SwitchEnvironmentSafe(): currentType is null");
            return false;
        }
        var next = Other(last);
        await WhileTransitioning();
        if (await TryLoadEnvironmentSafe(profile, next, EntranceType.WalkFromDoor))
        {
            await WhileTransitioning();
            return true;
        }
        Log.Error("[HomeIslandRunnerNew] SwitchEnvironmentSafe(): TryLoadEnvironmentSafe failed for next type" + next);
        if (await TryLoadEnvironmentSafe(profile, last, EntranceType.WalkFromDoor))
        {
            await WhileTransitioning();
            return true;
        }
        Log.Error("[HomeIslandRunnerNew] SwitchEnvironmentSafe(): TryLoadEnvironmentSafe failed for last type" + last);
        Log.Error("[HomeIslandRunnerNew] SwitchEnvironmentSafe(): Attempting to escape to main menu");
        GoToMenu();
        return false;
    }

    /// <summary>Takes the character from the dock to a friend's island.</summary>
    public async Task<bool> TryVisitEnvironment(Profile profile)
    {
        if (currentType is null)
        {
            Log.Error("[HomeIslandRunnerNew] TryVisitEnvironment(): currentType is null");
            return false;
        }
        await WhileTransitioning();
        // A visit begun at the dock leads Back to the child's own island, whatever visit brought the child to this
        // island screen first.
        backToPlaza = null;
        backToOwnIsland = true;
        backToFriends = false;
        if (!await TryLoadEnvironmentSafe(profile, HomeIslandEnvironmentType.Exterior, EntranceType.PortalToDock))
        {
            Log.Error("[HomeIslandRunnerNew] TryVisitEnvironment(): TryLoadEnvironmentSafe failed for friend code:" + profile.friend_code);
            GoToMenu();
            return false;
        }
        await WhileTransitioning();
        return true;
    }

    /// <summary>Turns the character to the portal, walks it in, and brings it out on the player's own island.</summary>
    public async Task PortalHome()
    {
        backToOwnIsland = false;
        if (_group is not null) _group.Interactable = false;
        var character = environment.IsAlive() ? environment!.Character : null;
        if (environment.IsAlive()) environment!.Enabled = false;
        if (character.IsAlive()) await character!.ClearActionQueue();
        if (environment.IsAlive() && environment!.CameraRig is { } rig && rig.VirtualCameras.Count > CameraRig.FirstOverride)
            rig.EnableOverrideCamera(CameraRig.FirstOverride, instant: false);
        if (character.IsAlive())
        {
            character!.EnqueueAction(new PlayAudio(_turnAudio)).Forget("the turn toward the portal");
            character.EnqueueAction(new LookAt(Quaternion.LookRotation(-Vector3.UnitZ))).Forget("turning toward the portal");
            character.EnqueueAction(new PortalWalkthrough(comeOutOfPortal: false)).Forget("walking into the portal");
        }
        await Wait.SecondsAsync(PortalWalkSeconds, DestroyCancellationToken);
        await TransitionHide();
        if (OwnProfile is { } own && await TryLoadEnvironmentSafe(own, HomeIslandEnvironmentType.Exterior, EntranceType.PortalToDock))
        {
            WorldEditingUI.ForceResetAnimatorState();
            ToggleShared(true);
            TransitionShow().Forget("opening onto the island");
            return;
        }
        Log.Error("[HomeIslandRunnerNew] PortalHome(): TryLoadEnvironmentSequential failed. Attempting to escape to main menu.");
        GoToMenu();
    }

    /// <summary>Whether every piece an iris needs is there; the first missing one is logged.</summary>
    public bool CanTransition()
    {
        var missing = _group is null ? "Group"
            : _transition is null ? "Transition"
            : _transitionCanvas is null ? "TransitionGroup"
            : _camera is null ? "Camera"
            : !environment.IsAlive() ? "Environment"
            : !environment!.Character.IsAlive() ? "Character"
            : _cameraMimic is null ? "CameraMimic"
            : null;
        if (missing is null) return true;
        Log.Error($"[HomeIslandRunnerNew] CanTransition(): {missing} is null");
        return false;
    }

    /// <summary>Closes the iris onto the environment's look-at point; the island stays off and the buttons locked.</summary>
    public async Task TransitionHide()
    {
        if (!CanTransition()) return;
        PrepareTransition();
        await _transition!.Hide(environment!.LookAtTarget, environment.Camera, resetTime: false);
    }

    /// <summary>Opens the iris from the environment's look-at point, then gives the island and the buttons back.</summary>
    public async Task TransitionShow()
    {
        if (!CanTransition()) return;
        PrepareTransition();
        await _transition!.Show(environment!.LookAtTarget, environment.Camera, resetTime: false);
        if (_group.IsAlive()) _group!.Interactable = true;
        if (_transitionCanvas.IsAlive()) _transitionCanvas!.Enabled = false;
        if (environment.IsAlive()) environment!.Enabled = true;
    }

    /// <summary>Leaves for the main menu at once.</summary>
    public void GoToMenu()
    {
        if (environment.IsAlive() && environment!.Character.IsAlive()) environment.Character!.ClearActionQueue(new ClickedOnUI()).Forget("leaving the island");
        MainMenuScreenDefinition.NavigateTo();
    }

    /// <summary>
    /// The menu button, Back: closes the iris, then leaves for the main menu, or for the plaza or the friends screen when
    /// the island screen was entered from a player's card there; on a friend's island reached from the dock it sails home
    /// to the child's own island, as the home button does.
    /// </summary>
    public void GoToMenuButton()
    {
        if (_group is null)
        {
            Log.Error("[HomeIslandRunnerNew] GoToMenuAnimated(): Group is null");
            return;
        }
        if (environment.IsAlive() && environment!.Character.IsAlive()) environment.Character!.ClearActionQueue(new ClickedOnUI()).Forget("leaving the island");
        if (backToPlaza is { } plaza) GoToPlazaTransitioned(plaza).Forget("leaving the island for the plaza");
        else if (backToOwnIsland && !OnOwnIsland) PortalHome().Forget("going home through the portal");
        else if (backToFriends) GoToFriendsTransitioned().Forget("leaving the island for the friends screen");
        else GoToMenuTransitioned().Forget("leaving the island for the main menu");
    }

    public async Task GoToMenuTransitioned()
    {
        await HideBeforeLeaving();
        MainMenuScreenDefinition.NavigateTo();
    }

    // The friends screen's own Back still leads where the child opened it from (home, or its own island's dock), not
    // to this island.
    private async Task GoToFriendsTransitioned()
    {
        await HideBeforeLeaving();
        var cameFromIsland = BuddyListRunner.CameFromIsland;
        backToFriends = false;
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(
            AppScreenDefinitionProvider.BuddyListScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        BuddyListRunner.CameFromIsland = cameFromIsland;
    }

    // Back taken just as the island came in, before its iris has opened, has its closing cut short by the opening: the
    // child leaves all the same, where the tap was lost.
    private async Task HideBeforeLeaving()
    {
        try
        {
            await TransitionHide();
        }
        catch (OperationCanceledException)
        {
        }
    }

    // The plaza answers the join with its server, and the open world's manager takes the child there; a plaza closed by
    // now, or a join refused, leaves for the main menu instead. A plaza that closed while the child was on the island
    // (by the game's clock or by the server's answer) says so there, as a tap on World would, rather than leave the
    // child home with no word.
    private async Task GoToPlazaTransitioned(string plaza)
    {
        await HideBeforeLeaving();
        if (PlazaOpening.IsOpen(Kestle.Engine.Frames.Time.Clock.GetLocalNow())
            && await Net.Api.KestleApi.RequestJoinOpenWorldOnPrimaryConnection(plaza.Length == 0 ? null : plaza))
        {
            backToPlaza = null;
            return;
        }
        MainMenuScreenDefinition.NavigateTo();
        if (!PlazaOpening.IsOpen(Kestle.Engine.Frames.Time.Clock.GetLocalNow()))
            HUDRunner.ShowPlazaClosedAtHome().Forget("telling the child the plaza has closed");
    }

    /// <summary>The home button on a friend's island.</summary>
    public void GoBackHomeMenuButton() => PortalHome().Forget("going home through the portal");

    private void PrepareTransition()
    {
        _group!.Interactable = false;
        _transitionCanvas!.Enabled = true;
        environment!.Enabled = false;
    }

    private async Task WhileTransitioning()
    {
        while (_transition.IsAlive() && _transition!.IsTransitioning) await Wait.NextFrameAsync(DestroyCancellationToken);
    }

    private void EnvironmentOnLeave()
    {
        if (OwnerProfile is { } owner)
        {
            TrySwitchEnvironment(owner).Forget("walking through the house door");
            return;
        }
        Log.Error("[HomeIslandRunnerNew] EnvironmentOnLeave(): OwnerProfile is null, going to home or to menu");
        TryLoadMyEnvironmentSequential().Forget("going home");
    }

    private void EnvironmentOnVisit(Profile profile) => TryVisitEnvironment(profile).Forget("visiting a friend's island");

    private void EnvironmentOnInteractable(bool interactable)
    {
        if (_group is not null) _group.Interactable = interactable;
    }

    private void EnvironmentOnTransitionShow() => TransitionShow().Forget("opening onto the island");

    private void EnvironmentOnTransitionHide() => TransitionHide().Forget("closing over the island");
}
