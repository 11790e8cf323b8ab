using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>The signed-in user's mailbox data base; only what log-in needs so far is here.</summary>
public class MailboxDataBase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the mailbox data base");
        return Task.FromResult(true);
    }
}
