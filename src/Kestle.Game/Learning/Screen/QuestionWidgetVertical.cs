using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Learning.Screen;

/// <summary>
/// The question window of the vertical layout: its size and place are the layout's, and its content grows or shrinks
/// by moving the content's bottom edge.
/// </summary>
public class QuestionWidgetVertical : QuestionWidget
{
    public const float CONTENT_OFFSET_DEFAULT = 625;
    public const float CONTENT_OFFSET_FULLSCREEN = 60;

    public override void RefreshWindowRect()
    {
    }

    public override void MakeContentHeightDefault() => SetContentBottom(CONTENT_OFFSET_DEFAULT);

    public override void MakeContentHeightFullscreen() => SetContentBottom(CONTENT_OFFSET_FULLSCREEN);

    private void SetContentBottom(float offset)
    {
        if (!contentHolderRect.IsAlive()) return;
        contentHolderRect!.OffsetMin = new Vector2(contentHolderRect.OffsetMin.X, offset);
    }
}
