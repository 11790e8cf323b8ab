using Kestle.Events;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Core.Server;

/// <summary>The player's choices, each one message to the server; none waits for an answer.</summary>
public sealed partial class BattleManager
{
    /// <summary>The arena is ready for the match: the server may start it.</summary>
    public void ConnectTo(string? matchId) => SendToServer(new MATCH_READY(MyUserID, matchId, IsSpectating));

    /// <summary>Asks for the running match's whole state, when rejoining and on refresh.</summary>
    public void AskToSyncMatch() => SendToServer(new SYNC_MATCH());

    public void AskToMakeMatch(byte[] path, string? targetedPet) => SendToServer(new MAKE_MATCH(MyUserID, path, targetedPet));

    public void SubmitAnswer(bool correct, int questionId, string? playerPet, string? targetedPet) =>
        SendToServer(new SUBMIT_ANSWER(MyUserID, correct, questionId, playerPet, targetedPet));

    public void AskToPlaySpecialAbility(string? playerPet, string? targetedPet) => SendToServer(new REQUEST_SPECIAL_ABILITY(playerPet, targetedPet));

    public void AskToPlaceWhitePuzzlePiece(int position) => SendToServer(new PLACE_WHITE_PUZZLE_PIECE(position));

    public void AskToLeaveMatch() => SendToServer(new PLAYER_FORFEIT());

    /// <summary>Developer command: makes a player forfeit.</summary>
    public void ForceLeaveMatch(string? friendCode) => SendToServer(new FORCE_FORFEIT(friendCode));

    public void ForceMatch5Talent(string? petId, PetElement element) => SendToServer(new TEST_PLAY_TALENT(petId, element.ToString(), 5));

    public void ForceMatch8Talent(string? petId, PetElement element) => SendToServer(new TEST_PLAY_TALENT(petId, element.ToString(), 8));

    public void AskToDamageAllPets(byte damage) => SendToServer(new DamageAllPets(MyUserID, damage));

    /// <summary>A developer's way to a won battle: every pet of the opponent loses <paramref name="damage"/>.</summary>
    public void AskToDamageOpponentPets(byte damage) => SendToServer(new DamageAllPets(OpponentUserID, damage));

    /// <summary>Wraps the record in a container named after its type, from the player's own id.</summary>
    public void SendToServer(INetworkMessage message) =>
        connection?.Send(new NetworkContainer(message.GetType().Name, MyUserID, message), null);

    private void AskToPlayEmote(EmoteDisplayRequested request) =>
        SendToServer(new EMOTE_SENT(MyUserID, request.EmoteDefinition._emoteId));
}
