using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models;

namespace Kestle.Game.Learning.Dashboard;

/// <summary>
/// One domain of the course on the dashboard: its title, how many of its skills are mastered as a bar and a count, and
/// a mark once all are. The open domain's header is a cell like these.
/// </summary>
public sealed class DomainEntry : ManagedBehaviour
{
    [Authored] public Button? SelectionButton;
    [Authored] public RectTransform? ProgressContainer;
    [Authored] public SceneObject? CompletedIndicator;
    [Authored] public Label? TitleText;
    [Authored] public Label? SkillProgressText;
    [Authored] public Image? ProgressBar;

    private DomainProgress? _domainProgressDisplayed;
    private float _progressContainerLeftPos;

    /// <summary>Raised with the cell a child tapped.</summary>
    public static event Action<DomainEntry>? OnSelected;

    public DomainProgress? DomainProgressDisplayed => _domainProgressDisplayed;

    /// <summary>Forgets every listener of <see cref="OnSelected"/>.</summary>
    public static void Reset() => OnSelected = null;

    /// <summary>The size of the words after the count: smaller than the numbers, never under the smallest text.</summary>
    public const int WordsSize = 28;

    /// <summary>
    /// The count line: mastered and total in <paramref name="colour"/>, the darker shade of the bar's, then the words
    /// in a smaller size.
    /// </summary>
    public static string ProgressLine(int mastered, int total, Engine.Mathematics.Color colour) =>
        StringUtils.GetRichTextColored(colour, mastered.ToString(CultureInfo.InvariantCulture)) + " / "
        + StringUtils.GetRichTextColored(colour, total.ToString(CultureInfo.InvariantCulture))
        + StringUtils.GetRichTextFont(WordsSize, " skills mastered");

    public static int Mastered(DomainProgress domain) => domain.skills?.Count(skill => skill.status == Skill.Status.Completed) ?? 0;

    public void DisplayEntry(DomainProgress domainProgress)
    {
        _domainProgressDisplayed = domainProgress;
        var mastered = Mastered(domainProgress);
        var total = domainProgress.skills?.Count ?? 0;
        if (TitleText is not null) TitleText.Text = domainProgress.name ?? "";

        var colour = KestleSettings.ColorsSO?.Get(mastered < total ? ColorName.BabyBlue : ColorName.Green) ?? Engine.Mathematics.Color.White;
        if (ProgressBar is not null)
        {
            ProgressBar.Color = colour;
            ProgressBar.FillAmount = total == 0 ? 0f : (float)mastered / total;
        }
        CompletedIndicator?.SetActive(mastered >= total);
        // The bar's pale blue would fade into the cell's face: the numbers take its darker shade.
        var ink = KestleSettings.ColorsSO?.Get(mastered < total ? ColorName.DeepBlue : ColorName.DeepGreen) ?? colour;
        if (SkillProgressText is not null) SkillProgressText.Text = ProgressLine(mastered, total, ink);

        if (SelectionButton is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnSelected?.Invoke(this));
        }
        if (_progressContainerLeftPos == 0 && ProgressContainer is { } container) _progressContainerLeftPos = container.AnchoredPosition.X;
    }

    /// <summary>Slides the progress aside, as the header of an open domain shows it.</summary>
    public void MoveProgressContainer()
    {
        if (ProgressContainer is not { } container) return;
        var target = new Vector2(75, container.AnchoredPosition.Y);
        Engine.Tweens.Tweens.To(() => container.AnchoredPosition, value => container.AnchoredPosition = value, target, 0.2f).SetTarget(container);
    }

    public void ResetAnchorPosition()
    {
        if (ProgressContainer is not { } container) return;
        container.KillTweens();
        container.AnchoredPosition = new Vector2(_progressContainerLeftPos, container.AnchoredPosition.Y);
    }
}
