using Kestle.Game.Battle.Core;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle.Core.Service;

/// <summary>
/// The battle service started for a signed-in child of the code "ME000001", with no event heard before; stopping it
/// again when the test ends forgets the child and every event's listeners.
/// </summary>
internal sealed class StartedBattleService : IDisposable
{
    public StartedBattleService()
    {
        EngineFrames.OnThisThread();
        EventTerminal.Clear();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = "ME000001" } };
        Service.Provide(CancellationToken.None);
    }

    public PetBattleManager Service { get; } = new();

    public void Dispose()
    {
        Service.Stop(CancellationToken.None);
        UserDataBaseProvider.StatsDataBase = null;
        EventTerminal.Clear();
    }
}
