namespace Kestle.Server.Curriculum.Making;

/// <summary>A piece of a passage to select from: plain text when <see cref="Correct"/> is null, else a group to tap.</summary>
internal sealed record Piece(string Text, bool? Correct = null)
{
    public static implicit operator Piece(string text) => new(text);
}
