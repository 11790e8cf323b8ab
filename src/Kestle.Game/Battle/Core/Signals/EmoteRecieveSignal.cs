using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server.Events;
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

    public readonly Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        if (GameRunners.FetchRunner<EmotesRunner>() is { } emotes) EventTerminal.Dispatch(new PlayEmote(player, emotes.GetEmoteDefinition(emote_id)));
        return Task.CompletedTask;
    }
}
