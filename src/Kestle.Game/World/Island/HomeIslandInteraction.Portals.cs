using System.Numerics;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.World.Island;

public partial class HomeIslandInteraction
{
    /// <summary>How fast the character walks through the door once it stands at it.</summary>
    public const float DoorWalkSpeed = 1.5f;

    /// <summary>
    /// Walks the character to the door, turns it to face out, opens the door, and leaves through it. Where another
    /// child stands on the doorstep the character waits for the door beside it, not inside it, and walks past it in.
    /// </summary>
    public async Task<bool> TryLeave(HomeIslandPortal portal)
    {
        ClearState(true);
        Play(_tapPortalAudio);
        var stand = DoorstepFor(portal);
        await ClearQueueFor(new MovingToPointer(character!, stand));
        if (doorCursor is not null) cursor?.Show(doorCursor.Position);
        portal.ToggleApproaching(true);

        await character!.EnqueueAction(new MoveTo(stand, useNavmeshAi: true));
        await character.EnqueueAction(new ArbitrarySync(() => AtTheDoor(portal)));
        await character.EnqueueAction(new PlayAudio(_turnAudio));
        await character.EnqueueAction(new LookAt(Facing(portal.ExitPosition - stand)));
        await character.EnqueueAction(new ArbitraryAsync(() => AfterArriving(portal, stand)));
        return true;
    }

    // The door's own spot, or the free one beside it while another child's figure stands there.
    private Vector3 DoorstepFor(HomeIslandPortal portal) =>
        environment is not null && environment.TryGetDependent<IslandCompanions>(out var companions)
            && companions!.FreeSpotBeside(portal.WalkPosition) is { } beside
            ? beside
            : portal.WalkPosition;

    /// <summary>Walks the character to the dock and opens the friend list there.</summary>
    public async Task<bool> TryVisit(HomeIslandPortal portal)
    {
        ClearState(true);
        Play(_tapPortalAudio);
        await ClearQueueFor(new MovingToPointer(character!, portal.WalkPosition));
        if (dockCursor is not null) cursor?.Show(dockCursor.Position);
        portal.ToggleApproaching(true);
        await character!.EnqueueAction(new MoveTo(portal.WalkPosition, useNavmeshAi: true));
        await character.EnqueueAction(new ArbitraryAsync(() => WaitForVisitChoice(portal)));
        return true;
    }

    /// <summary>Opens the friend list on its visit page; should the island go away meanwhile, the list is closed again.</summary>
    public async Task OpenVisitFriendAndWait()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        if (_environment is null)
        {
            Log.Warning("[HomeIslandInteraction] OpenVisitFriendAndWait(): Race condition danger before toggle! Environment is null.");
            return;
        }
        if (!_environment.Enabled)
        {
            Log.Warning("[HomeIslandInteraction] OpenVisitFriendAndWait(): Race condition danger before toggle! Environment is disabled.");
            return;
        }
        await FriendListRunner.PreloadVisitIsland();
        if (!GameRunners.IsRunning<FriendListRunner>()) return;
        if (_environment is null)
            Log.Warning("[HomeIslandInteraction] OpenVisitFriendAndWait(): Race condition danger after toggle! Environment is null.");
        else if (!_environment.Enabled)
            Log.Warning("[HomeIslandInteraction] OpenVisitFriendAndWait(): Race condition danger! Environment is disabled.");
        else return;
        await CloseFriendList();
    }

    /// <summary>The child picked a friend in the list: the character sails there from the dock.</summary>
    public void OnVisitTrigger(VisitTrigger trigger)
    {
        if (trigger.Profile is not { } profile)
        {
            Log.Error("[HomeIslandInteraction] OnVisitTrigger(): Profile is null.");
            return;
        }
        if (dock is null)
        {
            Log.Error("[HomeIslandInteraction] OnVisitTrigger(): Dock is null.");
            return;
        }
        if (_environment is null)
        {
            Log.Warning("[HomeIslandInteraction] OnVisitTrigger(): Race condition danger! Environment is null.");
            return;
        }
        if (!_environment.Enabled)
        {
            Log.Warning("[HomeIslandInteraction] OnVisitTrigger(): Race condition danger! Environment is disabled.");
            return;
        }
        VisitFriendSequence(dock, profile).Forget("Sailing to a friend's island");
    }

    /// <summary>Closes the list, turns the character to the sea and sends it through a portal to the friend's island.</summary>
    public async Task VisitFriendSequence(HomeIslandPortal portal, Profile profile)
    {
        var island = environment!;
        island.InvokeInteractable(false);
        Enabled = false;
        if (GameRunners.IsRunning<FriendListRunner>()) await CloseFriendList();
        Log.Info("[HomeIslandInteraction] VisitFriendSequence(): Visiting" + profile.friend_code);
        island.InvokeInteractable(false);
        island.Enabled = false;
        await character!.ClearActionQueue(new MovingToPointer(character, portal.WalkPosition));
        island.InvokeInteractable(false);
        portal.ToggleLeaving(true);
        if (island.CameraRig is { } rig && portal.CameraPivot >= 0) rig.EnableOverrideCamera(portal.CameraPivot, instant: false);
        await character.EnqueueAction(new PlayAudio(_turnAudio));
        await character.EnqueueAction(new LookAt(Facing(-Vector3.UnitZ)));
        await character.EnqueueAction(new PortalWalkthrough(comeOutOfPortal: false));
        await Wait.SecondsAsync(3.0);
        island.InvokeTransitionHide();
        island.InvokeVisit(profile);
    }

    // The character stands at the door: the island stops taking input and the door opens.
    private void AtTheDoor(HomeIslandPortal portal)
    {
        var island = environment!;
        island.Enabled = false;
        island.InvokeInteractable(false);
        portal.ToggleApproaching(false);
        portal.ToggleLeaving(true);
        if (island.CameraRig is { } rig && portal.CameraPivot >= 0) rig.EnableOverrideCamera(portal.CameraPivot, instant: false);
        island.HouseAnimator?.Play("Door Opening");
    }

    private async Task AfterArriving(HomeIslandPortal portal, Vector3 stand)
    {
        await Wait.SecondsAsync(0.25);
        // From beside the doorstep the way in goes over it, in step, as the transition closes.
        if (Vector3.DistanceSquared(stand, portal.WalkPosition) > 1e-4f)
            await character!.EnqueueAction(new WalkTo(portal.WalkPosition, useNavmeshAi: true, customSpeed: DoorWalkSpeed));
        await character!.EnqueueAction(new WalkTo(portal.ExitPosition, useNavmeshAi: true, customSpeed: DoorWalkSpeed));
        environment!.InvokeTransitionHide();
        environment.InvokeLeave();
    }

    private async Task WaitForVisitChoice(HomeIslandPortal portal)
    {
        portal.ToggleApproaching(false);
        await OpenVisitFriendAndWait();
    }

    private static Task CloseFriendList() =>
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(FriendListRunner), false), false);

    // The turn about the vertical that carries +z onto the flat direction.
    private static System.Numerics.Quaternion Facing(Vector3 direction)
    {
        direction.Y = 0f;
        return direction.LengthSquared() < 1e-10f
            ? System.Numerics.Quaternion.Identity
            : System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
