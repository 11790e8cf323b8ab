/*
 * Checks that a speech reply written to an HTTP response in pieces gives the same bytes as the
 * text built whole, at lengths that leave each remainder when divided by three.
 */
using System.Text;
using Kestle.Server.Speech;
using Microsoft.AspNetCore.Http;

namespace Kestle.Server.Tests.Speech;

public sealed class SpeechReplyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(12_287)]
    [InlineData(12_288)]
    [InlineData(12_290)]
    [InlineData(100_001)]
    public async Task The_reply_written_in_pieces_is_the_wrapped_text_and_says_its_length(int length)
    {
        var wav = new byte[length];
        // Seeding with the length repeats the same bytes on each run.
        new Random(length).NextBytes(wav);
        var http = new DefaultHttpContext();
        using var body = new MemoryStream();
        // The default body drops what is written.
        http.Response.Body = body;

        await new SpeechEndpoints.WrappedReply(wav).ExecuteAsync(http);

        Assert.Equal(SpeechEndpoints.Wrapped(wav), Encoding.UTF8.GetString(body.ToArray()));
        Assert.Equal(body.Length, http.Response.ContentLength);
        Assert.Equal("application/json; charset=utf-8", http.Response.ContentType);
    }
}
