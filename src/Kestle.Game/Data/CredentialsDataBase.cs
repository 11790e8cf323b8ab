using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Data;

/// <summary>The credentials of the current log-in; the log-in fills them, and nothing needs loading.</summary>
public class CredentialsDataBase : IDataBase
{
    public LoginCredentials loginCredentials;

    public LoginCredentials LoginCredentials
    {
        get => loginCredentials;
        set => loginCredentials = value;
    }

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>The credentials' log text, which never holds a password.</summary>
    public override string ToString() => loginCredentials.ToString();
}
