using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kestle.Server.Questions;

/// <summary>How questions are written on the wire: the records' own key names, the markup's characters as they are.</summary>
internal static class QuestionJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
