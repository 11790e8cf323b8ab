using Kestle.Server.Curriculum.Pictures;

namespace Kestle.Server.Curriculum.Making;

/// <summary>An answer option before it has an id. A hotspot carries its region of the question's first picture.</summary>
internal sealed record DraftOption(Choice Choice, bool Correct, Region? Hotspot = null);
