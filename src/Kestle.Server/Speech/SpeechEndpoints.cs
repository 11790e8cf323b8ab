using Kestle.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace Kestle.Server.Speech;

/// <summary>
/// GET /game/speech?lang=&amp;text=: the text spoken as a WAV file, in base64 inside {"audioContent"}, and that object
/// written as one JSON string, which is the form the game unwraps.
/// </summary>
public sealed class SpeechEndpoints : IHttpEndpoints
{
    public void Map(IEndpointRouteBuilder routes, ServerCore server)
    {
        routes.MapGet("/game/speech", async (string? lang, string? text, HttpContext http) =>
        {
            if (string.IsNullOrEmpty(text) || text.Length > SpeechCache.MaxTextLength)
                return Results.BadRequest($"Ask for a text of 1 to {SpeechCache.MaxTextLength} characters.");
            try
            {
                var wav = await CacheOf(server).SpeakAsync(text, http.RequestAborted);
                return Results.Text(Wrapped(wav), "application/json; charset=utf-8");
            }
            catch (SpeechFailedException failure)
            {
                server.Logs.CreateLogger("Kestle.Server.Speech").LogError("Speech failed: {Reason}", failure.Message);
                return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
            }
        });
    }

    /// <summary>The server's one speech cache.</summary>
    public static SpeechCache CacheOf(ServerCore server) => server.Service<SpeechCaches>().Of(server);

    /// <summary>
    /// The reply's body: a JSON string that holds the JSON object, its inner quotes escaped with a backslash. Base64
    /// needs no other escape, so the text is written directly.
    /// </summary>
    public static string Wrapped(byte[] wav) => "\"{\\\"audioContent\\\":\\\"" + Convert.ToBase64String(wav) + "\\\"}\"";
}
