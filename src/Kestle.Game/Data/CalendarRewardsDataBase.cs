using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's calendar rewards data base; only what log-in needs so far is here.</summary>
public class CalendarRewardsDataBase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the calendar rewards data base");
        return Task.FromResult(true);
    }
}
