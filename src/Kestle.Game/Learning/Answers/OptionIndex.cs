namespace Kestle.Game.Learning.Answers;

/// <summary>
/// Where an option's group stands in its passage: <paramref name="index"/> is its tag's place among all tags, which is
/// its link's number; <paramref name="repeatIndex"/> counts the options before it with the same words.
/// </summary>
public readonly record struct OptionIndex(int index, int repeatIndex);
