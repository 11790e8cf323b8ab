using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>A player's or watcher's emote, shown at once beside whatever the arena plays.</summary>
[PetBattleSignalsInfo(typeof(EMOTE_RECEIVE))]
public struct EmoteRecieveSignal : IPetBattleSignal
{
    public string? player;
    public byte emote_id;
    public string? spectator_id;

    public void Init(INetworkMessage message) => (player, emote_id, spectator_id) = (EMOTE_RECEIVE)message;

    /// <summary>
    /// Who sent the emote: the watcher when a watcher did, whose own Kestle in the stands shows it; else the player.
    /// A watcher's emote also names a player, the one it belongs to, which must not make that player's Kestle show it.
    /// </summary>
    public readonly string? Sender => string.IsNullOrEmpty(spectator_id) ? player : spectator_id;

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (UserDataBaseProvider.AccountDataBase?.emotesMuted == true) return Task.CompletedTask;
        if (GameRunners.FetchRunner<EmotesRunner>() is { } emotes) EventTerminal.Dispatch(new PlayEmote(Sender, emotes.GetEmoteDefinition(emote_id)));
        return Task.CompletedTask;
    }
}
