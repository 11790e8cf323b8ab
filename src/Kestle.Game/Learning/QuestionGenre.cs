namespace Kestle.Game.Learning;

/// <summary>How a question is answered; it travels as its number.</summary>
public enum QuestionGenre
{
    MCQ = 0,
    TF = 1,
    OA = 2,
    ImageHotspot = 3,
    SelectText = 4,
}
