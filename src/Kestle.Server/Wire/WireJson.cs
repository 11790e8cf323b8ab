using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Kestle.Server.Wire;

/// <summary>How request and reply records meet the wire's JSON.</summary>
public static class WireJson
{
    /// <summary>Deeper frames are refused before any handler sees them.</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Keys are snake_case unless a member names its own with <c>[JsonPropertyName]</c>; a request key that a
    /// record requires and the frame lacks, or a value of the wrong type, fails the read.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = new(JsonSerializerDefaults.General)
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        MaxDepth = MaxDepth,
        // The game sends some numbers as texts ("skill_id": "12").
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        // The game reads UTF-8; letters of every language go as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter(), new LenientTextConverter() },
        // Named, so that a request's shape can be read from its metadata before anything has been read or written.
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>Parsing options for a whole frame.</summary>
    public static JsonDocumentOptions DocumentOptions { get; } = new() { MaxDepth = MaxDepth };
}
