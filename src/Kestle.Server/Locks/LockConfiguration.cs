using System.Text.Json.Serialization;

namespace Kestle.Server.Locks;

/// <summary>A lock as the game reads it; the default value (type "none", nothing locked) means no lock.</summary>
public sealed record LockConfiguration(
    [property: JsonPropertyName("lock_type")] string LockType,
    [property: JsonPropertyName("parameter")] long Parameter,
    [property: JsonPropertyName("progress")] long Progress,
    [property: JsonPropertyName("locked_features")] IReadOnlyList<int> LockedFeatures)
{
    public const string ByTime = "by_time";
    public const string ByQuestions = "by_questions";

    public static LockConfiguration None { get; } = new("none", 0, 0, []);
}
