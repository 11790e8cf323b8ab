using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;

namespace Kestle.Game.Racing.State;

public partial class RacersSessionManager
{
    /// <summary>The push of a race invitation, on either connection.</summary>
    public const int InvitationPushAction = 5102001;

    private static readonly HashSet<RacersInvitationReceived> InvitationsInternal = [];

    /// <summary>The invitations received and not yet answered.</summary>
    public static IReadOnlyCollection<RacersInvitationReceived> Invitations => InvitationsInternal;

    /// <summary>The latest class race invitation, until its room closes; none when there is none.</summary>
    public static RacersInvitationReceived? TeacherInvitation { get; set; }

    /// <summary>
    /// An invitation came: a class one is kept as the pending class race; any is offered unless the child is in a
    /// room, a tutorial or a game that must not be broken into.
    /// </summary>
    public static void OnInvitationPushMessage(InboundMessage message)
    {
        Log.Info("[KestleRacersGameManager] OnInvitationPushMessage(): {0}", message.Message);
        var json = message.Body ?? throw new FormatException("A race invitation must be an object: " + message.Message);
        Receive(RacersInvitationReceived.FromJson(json, Engine.Frames.Time.Clock.GetLocalNow().DateTime));
    }

    internal static void Receive(RacersInvitationReceived invitation)
    {
        if (invitation.Mode == RacersRoomMode.TEACHER_HOSTED)
        {
            TeacherInvitation = invitation;
            RacersModel.Dispatch(new RacersTeacherInvitationChanged(invitation, invitation));
        }

        if (RacersGameManager.Model.GetRoom().IsValid
            || AppManagerProvider.TutorialManager is { IsPlayingTutorial: true }
            || GameRunners.IsRunning<ArcadeGameRunner>() || GameRunners.IsRunning<MatchmakingRunner>()
            || GameRunners.IsRunning<NarrationRunner>())
            return;
        InvitationsInternal.Add(invitation);
        RacersModel.Dispatch(invitation);
    }

    /// <summary>
    /// True when an invitation held matches <paramref name="state"/> by <paramref name="match"/>: a look that a watcher
    /// can make every frame, with no enumerator or closure made for it.
    /// </summary>
    public static bool HoldsInvitation<TState>(TState state, Func<RacersInvitationReceived, TState, bool> match)
    {
        foreach (var invitation in InvitationsInternal)
        {
            if (match(invitation, state)) return true;
        }
        return false;
    }

    /// <summary>Forgets an invitation shown or dismissed; false, logged, when it was not held.</summary>
    public static bool TryRemoveInvitation(RacersInvitationReceived invitation)
    {
        if (InvitationsInternal.Remove(invitation)) return true;
        Log.Error("[RacersSessionManager] RemoveInvitation(): invitation not found");
        return false;
    }

    /// <summary>Accepts an invitation to the room of this code; true once the main server took the child. The room follows.</summary>
    public static async Task<bool> AcceptKRInvite(string race_code)
    {
        var error = await KestleApi.AcceptKRInvite(race_code);
        if (error is null) return true;
        if (error.ErrorCode == RoomFullCode)
        {
            RacersModel.Dispatch(new RacersRaceFull());
            Log.Warning("[RacersSessionManager] Can't accept invite: the room is full");
            return false;
        }
        Log.Error("[RacersSessionManager] Can't accept invite with error : {0}", error);
        return false;
    }

    private static void OnRaceClosed(RacersRaceClose e) => RaceClosed(e).Forget("[KestleRacers] onRaceClose");

    // A room the server closes is left unless its race is over: the child stays on the results until leaving them.
    private static async Task RaceClosed(RacersRaceClose e)
    {
        Log.Info("[KestleRacers] onRaceClose");
        var room = RacersGameManager.Model.GetRoom();
        var teacher = TeacherInvitation;
        var ours = room.Code == e.RaceCode;
        if (room.IsValid && teacher is not null && ours && e.RaceCode == teacher.RoomCode)
        {
            Log.Info("[KestleRacers] onRaceClose check passed");
            TeacherInvitation = null;
            InvitationsInternal.Clear();
            if (room.State is RacersRoomState.None or RacersRoomState.End) return;
            SessionActive = false;
            GiveUpRoom();
            await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, RacersRunners.Racing);
        }
        else if (room.IsValid && teacher is not null && !ours)
        {
            TeacherInvitation = null;
            InvitationsInternal.Clear();
        }
        else if (!room.IsValid && teacher is not null && e.RaceCode == teacher.RoomCode)
        {
            TeacherInvitation = null;
            InvitationsInternal.Clear();
            RacersModel.Dispatch(new RacersTeacherInvitationChanged(null, null));
        }
        else if (room.IsValid && ours)
        {
            if (room.State is RacersRoomState.None or RacersRoomState.End) return;
            GiveUpRoom();
            await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, RacersRunners.Racing);
        }
    }
}
