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

    /// <summary>
    /// How many letters the password has that the child typed at sign-up in this run, so that the first log-in's card
    /// shows a dot for each; 0 for a log-in without one. The password itself is not kept: the server's secret takes its
    /// place in the credentials.
    /// </summary>
    public int TypedPasswordLength { get; set; }

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>The credentials' log text, which never holds a password.</summary>
    public override string ToString() => loginCredentials.ToString();
}
