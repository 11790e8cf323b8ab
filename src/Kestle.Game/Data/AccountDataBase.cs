using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's AccountDataBase; only what log-in needs so far is here.</summary>
public class AccountDataBase : IDataBase
{
    /// <summary>The kind of account, from the account status; every other data base checks it before it loads.</summary>
    public AccountType AccountType { get; set; }

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the AccountDataBase");
        return Task.FromResult(true);
    }
}
