using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>The player of one received battle message: it shows what the server decided, and decides nothing.</summary>
public interface IPetBattleSignal
{
    /// <summary>Keeps what the signal needs of its message.</summary>
    void Init(INetworkMessage message);

    /// <summary>Plays the message in the arena; the task ends when it has been shown.</summary>
    Task Execute(PetBattleInGameManager? manager, CancellationToken token);
}
