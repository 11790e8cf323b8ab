using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>Progress by domain, in the course's order, and the share of the course's skills mastered (0 to 100).</summary>
public sealed record ProgressReply(
    [property: JsonPropertyName("parallel_modules")] IReadOnlyList<DomainProgress> ParallelModules,
    [property: JsonPropertyName("completion_percentage")] float CompletionPercentage);
