using System.Text;
using Kestle.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kestle.Server.Logs;

/// <summary>POST /game/logs: a game's log entry or event, as one JSON object.</summary>
public sealed class LogEndpoints : IHttpEndpoints
{
    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        routes.MapPost("/game/logs", async (HttpContext http) =>
        {
            if (http.Request.ContentLength > LogUploads.MaxBodyBytes)
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            var buffer = new byte[LogUploads.MaxBodyBytes + 1];
            var length = 0;
            int read;
            while ((read = await http.Request.Body.ReadAsync(buffer.AsMemory(length), http.RequestAborted)) > 0)
            {
                length += read;
                if (length > LogUploads.MaxBodyBytes)
                    return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            }
            var body = Encoding.UTF8.GetString(buffer, 0, length);
            var stored = await server.Database.InTransactionAsync(data => LogUploads.StoreAsync(data, body, server.Clock.UnixMilliseconds));
            return stored ? Results.Ok() : Results.BadRequest("Send one JSON object.");
        });
    }
}
