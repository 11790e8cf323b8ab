namespace Kestle.Game.Learning.Answers;

/// <summary>Options written as text, in a grid of buttons: multiple choice and true or false.</summary>
public sealed class TextAnswerType : OptionsAnswerTypeBase;
