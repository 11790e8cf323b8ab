using System.Text.Json;
using Kestle.Server.Storage;

namespace Kestle.Server.Logs;

/// <summary>
/// Keeps what games upload: one JSON object an entry, at most <see cref="MaxBodyBytes"/> long, the newest
/// <see cref="Kept"/> of them. Older entries make room.
/// </summary>
public static class LogUploads
{
    /// <summary>How many entries the table keeps.</summary>
    public const int Kept = 10_000;

    /// <summary>The largest upload taken.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>Stores one upload and drops all but the newest <paramref name="kept"/>; false when it is not a JSON object.</summary>
    public static async Task<bool> StoreAsync(DataTransaction data, string body, long now, int kept = Kept)
    {
        string Text(JsonElement root, string key) =>
            root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException)
        {
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return false;
            await data.ExecuteAsync(
                "INSERT INTO log_entries (received_at, event, message, user_name, body) VALUES (@at, @event, @message, @user, @body)",
                ("at", now), ("event", Text(root, "event")), ("message", Text(root, "message")), ("user", Text(root, "user")), ("body", body));
            await data.ExecuteAsync(
                "DELETE FROM log_entries WHERE id <= (SELECT MAX(id) FROM log_entries) - @kept", ("kept", kept));
            return true;
        }
    }
}
