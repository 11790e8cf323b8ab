/*
 * Fetches the signed-in parent's children from the server; Load replaces the list on each run,
 * while Provide and Stop leave it untouched.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>A parent's children, loaded for parent accounts only.</summary>
public class ParentDataBase : IDataBase
{
    public List<ChildDataModel> ChildDataModels { get; private set; } = [];

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        // Emptied before any check, so a non-parent account or a failed request leaves no children
        // from an earlier load.
        ChildDataModels = [];
        var account = UserDataBaseProvider.AccountDataBase;
        // A missing account compares as null, which is not PARENT, so it too succeeds without a
        // request.
        if (account?.AccountType != AccountType.PARENT) return true;
        var parentEmail = UserDataBaseProvider.CredentialsDataBase?.loginCredentials.username ?? "";
        var (reply, error) = await KestleApi.GetParentsChildren(parentEmail, account.session_secret ?? "", showError: true);
        if (error is not null || reply is null) return false;
        ChildDataModels = reply.children ?? [];
        return true;
    }

    public override string ToString() =>
        ChildDataModels.Count > 0 ? ChildDataModels.Count + " Children Loaded" : "No Children Loaded";
}
