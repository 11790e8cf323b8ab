using System.Buffers;
using System.Buffers.Text;
using System.IO.Pipelines;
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
                return new WrappedReply(wav);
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

    /// <summary>
    /// Writes <see cref="Wrapped"/>'s body a piece of base64 at a time. A few seconds of speech are hundreds of
    /// kilobytes of base64, and the whole reply built as text would be two such blocks more for the collector.
    /// </summary>
    public sealed class WrappedReply(byte[] wav) : IResult
    {
        // Whole groups of three bytes, so that no piece but the last ends in padding.
        private const int Piece = 3 * 4096;

        private static ReadOnlySpan<byte> Start => "\"{\\\"audioContent\\\":\\\""u8;

        private static ReadOnlySpan<byte> End => "\\\"}\""u8;

        public async Task ExecuteAsync(HttpContext http)
        {
            var response = http.Response;
            response.ContentType = "application/json; charset=utf-8";
            response.ContentLength = Start.Length + Base64.GetMaxEncodedToUtf8Length(wav.Length) + End.Length;
            var writer = response.BodyWriter;
            writer.Write(Start);
            for (var at = 0; at < wav.Length; at += Piece)
            {
                Encode(writer, wav.AsSpan(at, Math.Min(Piece, wav.Length - at)));
                await writer.FlushAsync(http.RequestAborted);
            }
            writer.Write(End);
            await writer.FlushAsync(http.RequestAborted);
        }

        private static void Encode(PipeWriter writer, ReadOnlySpan<byte> piece)
        {
            var room = writer.GetSpan(Base64.GetMaxEncodedToUtf8Length(piece.Length));
            Base64.EncodeToUtf8(piece, room, out _, out var written);
            writer.Advance(written);
        }
    }
}
