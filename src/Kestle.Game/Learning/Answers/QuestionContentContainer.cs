using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Learning.Answers;

/// <summary>A list of a question's content blocks, one <see cref="QuestionContentEntry"/> row a block, rows reused.</summary>
public class QuestionContentContainer : ReusableList
{
    /// <summary>Kept as the list's last child whatever rows come before it.</summary>
    [Authored] public SceneObject? endOfListItem;
    [Authored] public Vector2 startingPivot = new(0, 1);

    /// <summary>Shows <paramref name="blocks"/>, one row each.</summary>
    public void SetItems(IEnumerable<QuestionContent> blocks) => Items = [.. blocks];

    public override void Refresh()
    {
        // A new question's rows stand in a column until a picture finds room beside its words.
        if (SceneObject.GetComponent<QuestionContentLayout>() is { } layout) layout.Beside = false;
        base.Refresh();
        if (endOfListItem.IsAlive()) endOfListItem!.Transform.SetAsLastSibling();
        foreach (var row in cachedIcons)
        {
            if (row.Transform is Engine.Canvas.RectTransform rect) rect.Pivot = startingPivot;
        }
    }

    /// <summary>The first shown row holding a picture, or none.</summary>
    public QuestionContentEntry? GetImageContentEntry() =>
        ShownRows().FirstOrDefault(row => row.Content?.type == ContentType.ContentImage);

    /// <summary>Every shown row holding text, in list order.</summary>
    public QuestionContentEntry[] GetTextContentEntry() =>
        [.. ShownRows().Where(row => row.Content?.type == ContentType.ContentText)];

    private IEnumerable<QuestionContentEntry> ShownRows() =>
        cachedIcons.Where(row => row.IsAlive() && row.SceneObject.ActiveSelf).OfType<QuestionContentEntry>();
}
