using Kestle.Server.Curriculum.Pictures;

namespace Kestle.Server.Curriculum.Making;

/// <summary>A block of a question before it has ids: text in markup with its spoken form, or a picture.</summary>
internal sealed record DraftBlock(string Text, string Voice, Picture? Picture = null);
