using System.Text.Json.Nodes;

namespace Kestle.Dev.Drive;

/// <summary>Small helpers for drive's answers.</summary>
internal static class JsonObjects
{
    /// <summary>Moves every member of <paramref name="more"/> into <paramref name="answer"/>.</summary>
    public static JsonObject With(this JsonObject answer, JsonObject more)
    {
        foreach (var name in more.Select(member => member.Key).ToArray())
        {
            var value = more[name];
            more.Remove(name);
            answer[name] = value;
        }
        return answer;
    }
}
