namespace Kestle.Content.Kit;

/// <summary>The look's sizes, in units of the 1920 by 1080 canvas.</summary>
public static class Measure
{
    /// <summary>Spacing comes in steps of this.</summary>
    public const float Step = 8;

    /// <summary>Between the screen's edge and anything on it, and inside a card.</summary>
    public const float Margin = 48;

    /// <summary>Between the things of a row or a column.</summary>
    public const float Gap = 4 * Step;

    /// <summary>Nothing pressable is smaller than this on either side.</summary>
    public const float SmallestPressable = 72;

    /// <summary>The height of a main button; main buttons stand over 100.</summary>
    public const float MainButton = 112;

    /// <summary>The width a main button has at least, so that short words still make a broad target.</summary>
    public const float MainButtonWidth = 320;

    /// <summary>A picture on a button: the icons' own 64 grid, one unit a grid step.</summary>
    public const float IconSize = 64;

    /// <summary>The side of a button that is only a picture.</summary>
    public const float IconButton = 96;

    public const float CardRadius = 48;
    public const float ButtonRadius = 36;
    public const float CardLip = 12;
    public const float ButtonLip = 10;

    /// <summary>How wide a card's running text wraps.</summary>
    public const float TextWidth = 760;

    /// <summary>Nothing is written smaller.</summary>
    public const float SmallestText = 26;

    public const float BodyText = 40;
    public const float ButtonText = 48;
    public const float TitleText = 60;

    /// <summary>Questions are written at least this large.</summary>
    public const float QuestionText = 48;

    /// <summary>The outline of white writing on colour.</summary>
    public const float TextOutline = 5;
}
