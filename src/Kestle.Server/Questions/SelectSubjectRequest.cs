using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.Questions;

/// <summary>The child chooses a subject.</summary>
public sealed record SelectSubjectRequest([property: JsonPropertyName("subject_id"), InRange(0, int.MaxValue)] int SubjectId);
