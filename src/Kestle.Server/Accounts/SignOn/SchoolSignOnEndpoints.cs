using Kestle.Server.Hosting;
using Kestle.Server.Seeding;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kestle.Server.Accounts.SignOn;

/// <summary>
/// GET /sign-on/clever?state=: the stand-in of a school's sign-in page, which the game opens in its browser. A school's
/// real page would ask the child to sign in; this one stands for the seeded school account and sends the browser
/// straight back to the game with a one-time log-in token ("kestle://kestle-app?login_token=..."), as the school's
/// page does at its end. It answers only on a server in developer mode, since it signs in without asking anything.
/// </summary>
public sealed class SchoolSignOnEndpoints : IHttpEndpoints
{
    /// <summary>The address the stand-in sends the browser back to, before its token.</summary>
    public const string ReturnAddress = "kestle://kestle-app?login_token=";

    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        routes.MapGet("/sign-on/clever", async (string? state, HttpContext http) =>
        {
            // "IL" logs in, "IS_" followed by a user name links; either way the school's sign-in ends with a token,
            // and linking happens only after the game has checked that account's own password.
            if (!server.Options.DeveloperMode || state is null || !(state == "IL" || state.StartsWith("IS_", StringComparison.Ordinal)))
                return Results.NotFound();
            var token = await server.Database.InTransactionAsync(
                data => StartLinks.IssueAsync(data, Seeds.Names.PlatformChild, server.Clock.UnixMilliseconds), http.RequestAborted);
            return token is null ? Results.NotFound() : Results.Redirect(ReturnAddress + token);
        });
    }
}
