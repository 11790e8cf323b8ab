using Kestle.Game.Foundation.Errors;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The race server's messages: each is one request under its own "type", on the race connection.</summary>
    public static partial class Racers
    {
        /// <summary>The action of every message to the race server.</summary>
        public const int RaceAction = OutboundActionIds.RaceMessage;

        /// <summary>Enters the race lobby as the player of this friend code.</summary>
        public static Task<ServerError?> EnterLobby(string friendCode)
        {
            data.Clear();
            data.Add("player", friendCode);
            return RacersClientMessage("ENTER_LOBBY");
        }

        /// <summary>Starts the race, from the lobby.</summary>
        public static Task<ServerError?> StartRace()
        {
            data.Clear();
            return RacersClientMessage("START_RACE");
        }

        /// <summary>Asks for every player of the race; they arrive as race pushes.</summary>
        public static Task<ServerError?> GetAllRacersPlayers()
        {
            data.Clear();
            return RacersClientMessage("GET_ALL_PLAYERS");
        }

        /// <summary>Leaves the current race.</summary>
        public static Task<ServerError?> LeaveCurrentRace(CancellationToken ct, bool showError)
        {
            data.Clear();
            return RacersClientMessage("LEAVE_RACE", ct, showError);
        }

        /// <summary>Tells the race that the player has loaded into the room.</summary>
        public static Task<ServerError?> UpdatePlayerReady()
        {
            data.Clear();
            return RacersClientMessage("PLAYER_READY");
        }

        /// <summary>
        /// Reports a race question's answer and how long it took; the reply's text, which is applied as a race push, or
        /// the error. Only a reply that says it succeeded comes back.
        /// </summary>
        public static async Task<(string? Reply, ServerError? Error)> UpdateUserAnswered(int answer, float timeTaken, CancellationToken ct)
        {
            data.Clear();
            data.Add("answer", answer);
            data.Add("time_taken", timeTaken);
            data.Add("type", "USER_ANSWERED");
            var (reply, error) = await GeneralQueryTask("KR - USER_ANSWERED", RaceAction, true, ct, RaceNetwork);
            if (error != null) return (null, error);
            return Succeeded(reply)
                ? (reply, null)
                : (null, new ServerError("Default KR error - Update User Answer", RaceFailureCode, RaceAction));
        }

        /// <summary>Sends the parameters already in the shared dictionary, with "type" last, to the race server.</summary>
        public static async Task<ServerError?> RacersClientMessage(string type, CancellationToken ct = default, bool showError = true)
        {
            data.Add("type", type);
            var (reply, error) = await GeneralQueryTask("KR - " + type, RaceAction, showError, ct, RaceNetwork);
            if (error != null) return error;
            return Succeeded(reply) ? null : new ServerError("Default KR error - RacersClientMessage - " + type, RaceFailureCode, RaceAction);
        }
    }
}
