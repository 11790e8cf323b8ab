/*
 * Takes a log upload in steps: the body is read up to the size limit, checked as raw bytes for
 * lone surrogate escapes, then decoded and stored through LogUploads.StoreAsync in one
 * transaction. Too large a body gets 413, a refused or non-object one 400. The logger and warning
 * gate are made once in Map and shared by its requests.
 */
using System.Text;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Logs;

/// <summary>POST /game/logs: a game's log entry or event, as one JSON object.</summary>
public sealed class LogEndpoints : IHttpEndpoints
{
    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        var log = server.Logs.CreateLogger("Kestle.Server.Logs");
        var warnings = new WarningGate(server.Clock);
        routes.MapPost("/game/logs", async (HttpContext http) =>
        {
            // A chunked request has no ContentLength; null compares false here, so the read loop
            // must count the bytes itself.
            if (http.Request.ContentLength > LogUploads.MaxBodyBytes)
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            // The extra byte tells a full body from an oversized one: 65,536 bytes pass, 65,537
            // are refused. It also keeps the slice from becoming empty, since a read into no space
            // returns 0 and would look like the end.
            var buffer = new byte[LogUploads.MaxBodyBytes + 1];
            var length = 0;
            int read;
            while ((read = await http.Request.Body.ReadAsync(buffer.AsMemory(length), http.RequestAborted)) > 0)
            {
                length += read;
                if (length > LogUploads.MaxBodyBytes)
                    return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            }
            // Such an escape parses, but the entry's texts cannot be read out of it: refused whole, and the entries
            // already kept stay.
            if (JsonFaults.HoldsLoneSurrogate(buffer.AsSpan(0, length)))
            {
                if (warnings.TryPass(out var passedOver))
                {
                    log.LogWarning(
                        "Refused a log entry from {Address} that escapes half a surrogate pair{PassedOver}",
                        http.Connection.RemoteIpAddress,
                        passedOver > 0 ? $"; {passedOver} more since the last such line" : "");
                }
                return Results.BadRequest("The entry escapes half a surrogate pair, which is no text.");
            }
            var body = Encoding.UTF8.GetString(buffer, 0, length);
            var stored = await server.Database.InTransactionAsync(data => LogUploads.StoreAsync(data, body, server.Clock.UnixMilliseconds));
            return stored ? Results.Ok() : Results.BadRequest("Send one JSON object.");
        });
    }
}
