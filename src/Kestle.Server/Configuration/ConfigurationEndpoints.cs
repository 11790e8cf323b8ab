/*
 * Adds GET routes to the server: the configuration and status replies are serialized by Json,
 * while a page is looked up by name in Pages.All and built by Html.
 */
using System.Net;
using System.Text.Json;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kestle.Server.Configuration;

/// <summary>The remote configuration, the server status and the pages of the help and legal links.</summary>
public sealed class ConfigurationEndpoints : IHttpEndpoints
{
    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        // Both query values may be absent: a missing platform becomes empty text, while a missing
        // version is passed on as null.
        routes.MapGet("/game/config/versions", (string? version, string? platform) => Json(
            RemoteConfiguration.Of(server.Addresses, version, platform ?? "", server.Options.DeveloperMode, server.Options.OpenWorldIdleTimeout)));
        routes.MapGet("/game/status", () => Json(ServerStatus.Running));
        routes.MapGet("/pages/{name}", (string name) => Pages.All.TryGetValue(name, out var page)
            ? Results.Content(Html(page.Title, page.Text), "text/html; charset=utf-8")
            : Results.NotFound());
    }

    /// <summary>
    /// Passes the runtime type to the serializer, since the parameter is declared only as object.
    /// </summary>
    private static IResult Json(object value) =>
        Results.Text(JsonSerializer.Serialize(value, value.GetType(), WireJson.Options), "application/json; charset=utf-8");

    /// <summary>
    /// Title and text are HTML-encoded here, so pages must hold plain text: a tag in them would
    /// show as literal characters.
    /// </summary>
    private static string Html(string title, string text) =>
        $"<!doctype html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Kestle: {WebUtility.HtmlEncode(title)}</title>" +
        "<style>body{font-family:Andika,Quicksand,sans-serif;background:#FFF8EC;color:#2B2457;max-width:40em;margin:3em auto;font-size:1.3em}</style>" +
        $"</head><body><h1>{WebUtility.HtmlEncode(title)}</h1><p>{WebUtility.HtmlEncode(text)}</p></body></html>";
}
