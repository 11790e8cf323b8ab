using System.Text.Json.Serialization;

namespace Kestle.Server.Questions;

/// <summary>The child chooses a subject.</summary>
public sealed record SelectSubjectRequest([property: JsonPropertyName("subject_id")] int SubjectId);
