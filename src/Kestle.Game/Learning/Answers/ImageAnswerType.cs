namespace Kestle.Game.Learning.Answers;

/// <summary>Options that are pictures: multiple choice or true or false where any option is an image.</summary>
public sealed class ImageAnswerType : OptionsAnswerTypeBase;
