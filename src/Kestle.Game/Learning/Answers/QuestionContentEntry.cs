using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Speech;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Learning.Answers;

/// <summary>
/// One row of a question's content: a text block in formula text, a picture sized from the server's hints and the
/// room there is, or a speaker that plays a sound clip.
/// </summary>
public class QuestionContentEntry : Icon
{
    public const float WIDTH_NORMAL = 760;
    public const float WIDTH_MATH_FACTS = 500;

    /// <summary>What the race's narrower window leaves beside its speaker.</summary>
    public const float WIDTH_KESTLE_RACERS = 440;

    [Authored] public FormulaText? formulaText;
    [Authored] public LayoutElement? formulaTextLayoutElement;
    [Authored] public Image? image;
    [Authored] public VerticalLayoutGroup? verticalLayoutGroup;
    [Authored] public TextAnchor defaultChildAlignment = TextAnchor.MiddleCenter;
    [Authored] public SceneObject? ttsNotificationRoot;
    [Authored] public VoiceTTSButtonHandler? voiceButtonTts;
    private RectTransform? imageRect;
    private RectTransform? parentRectTransform;
    private LayoutElement? layoutElement;

    /// <summary>The row's block.</summary>
    public QuestionContent? Content => Data as QuestionContent;

    public override void Refresh()
    {
        if (verticalLayoutGroup.IsAlive()) verticalLayoutGroup!.ChildAlignment = defaultChildAlignment;
        Show(image?.SceneObject, false);
        Show(formulaText?.SceneObject, false);
        Show(ttsNotificationRoot, false);
        if (Content is not { } block) return;
        switch (block.type)
        {
            case ContentType.ContentText:
                ShowText(block);
                break;
            case ContentType.ContentImage:
                ShowImage(block);
                break;
            case ContentType.ContentAudio when voiceButtonTts.IsAlive():
                Show(ttsNotificationRoot, true);
                voiceButtonTts!.Set(block.data, VoiceTTSButtonHandler.TTS_ENGLISH_LANG_CODE);
                break;
        }
    }

    public Image? GetImage() => image;

    public FormulaText? GetFormulaText() => formulaText;

    /// <summary>The picture's width as shown, in layout units.</summary>
    public float GetWidth() => ImageRect?.Rect.Width ?? 0;

    /// <summary>The picture's own width in pixels.</summary>
    public float GetRawImageWidth() => image?.Sprite?.Width ?? 0;

    private RectTransform? ImageRect => imageRect ??= image?.Transform as RectTransform;

    private void ShowText(QuestionContent block)
    {
        if (!formulaText.IsAlive()) return;
        Show(formulaText!.SceneObject, true);
        formulaText.Text = StringUtils.ConvertActualString(block.data ?? "");
        var narrow = UserDataBaseProvider.QuestionDataBase?.CurrentQuestion is { math_fact: true } || QuestionDataBase.IsInKestleRacers;
        if (formulaTextLayoutElement.IsAlive())
        {
            var width = QuestionDataBase.IsInKestleRacers ? WIDTH_KESTLE_RACERS : narrow ? WIDTH_MATH_FACTS : WIDTH_NORMAL;
            formulaTextLayoutElement!.PreferredWidth = formulaTextLayoutElement.MinWidth = width;
        }
        (HorizontalAlignment Across, VerticalAlignment Down)? alignment = block.indentation switch
        {
            IndentationType.LeftIndent => (HorizontalAlignment.Left, VerticalAlignment.Top),
            IndentationType.CenterIndent => (HorizontalAlignment.Center, VerticalAlignment.Middle),
            IndentationType.RightIndent => (HorizontalAlignment.Right, VerticalAlignment.Middle),
            _ => null,
        };
        if (alignment is not { } chosen) return;
        formulaText.Alignment = chosen.Across;
        formulaText.VerticalAlignment = chosen.Down;
    }

    private void ShowImage(QuestionContent block)
    {
        if (!image.IsAlive()) return;
        Show(image!.SceneObject, true);
        image.Sprite = block.contentImage.Texture;
        if (verticalLayoutGroup.IsAlive())
        {
            verticalLayoutGroup!.ChildAlignment = block.indentation switch
            {
                IndentationType.LeftIndent => TextAnchor.MiddleLeft,
                IndentationType.RightIndent => TextAnchor.MiddleRight,
                _ => TextAnchor.MiddleCenter,
            };
        }
        HandleTextureResize(block).Forget("sizing a question's picture");
    }

    // The picture keeps its shape: the server's size, then no wider than the row's parent, then the server's ratio.
    private async Task HandleTextureResize(QuestionContent block)
    {
        if (image?.Sprite is not { } sprite) return;
        var natural = new Vector2(sprite.Width, sprite.Height);
        var size = natural;
        await Wait.NextFrameAsync();
        if (!this.IsAlive() || !image.IsAlive() || ImageRect is not { } rect) return;
        parentRectTransform ??= Transform.Parent as RectTransform;
        layoutElement ??= SceneObject.GetComponent<LayoutElement>();
        if (layoutElement is not null) layoutElement.Enabled = false;

        var ratio = natural.X > 0 ? natural.Y / natural.X : 0;
        var parentWidth = parentRectTransform?.Rect.Width ?? natural.X;
        if (block.image_size > 0)
        {
            size = new Vector2(block.image_size, block.image_size * ratio);
            Log.Info($"[Question Screen] Resized with new image_size_ratio -> New Size: {Format(size)}, Server image_size: {block.image_size}");
        }
        if (size.X > parentWidth)
        {
            size = new Vector2(parentWidth, parentWidth * ratio);
            Log.Info($"[Question Screen] Clamping size to a width: {parentWidth} and ratio: {ratio}");
        }
        if (block.image_size_ratio > 0)
        {
            size *= block.image_size_ratio;
            Log.Info($"[Question Screen] Resized with new image_size_ratio -> New Size: {Format(size)}, Server size_ratio: {block.image_size_ratio}");
        }
        size = FitBesideOrInView(size, natural, rect);
        rect.SizeDelta = size;
        // Regions laid over the picture follow it to its new size.
        image.SceneObject.GetComponentInChildren<ImageHotspotAnswerType>()?.PlaceOver(rect, natural);
        // Under a layout that sizes its children, the picture's own layout element carries the size.
        if (image.SceneObject.GetComponent<LayoutElement>() is { } pictureLayout)
        {
            pictureLayout.PreferredWidth = size.X;
            pictureLayout.PreferredHeight = size.Y;
        }
        if (layoutElement is null || size.X > parentWidth) return;
        layoutElement.Enabled = true;
        layoutElement.PreferredWidth = size.X;
    }

    // Beside a question's words a picture keeps at least this much of the row for them.
    private const float WordsWidthBeside = 400;

    // What the two keep from the view's sides, clear of its scroll bar.
    private const float WordsWidthMargin = 24;

    /// <summary>
    /// A picture that the words over it would shrink stands beside them instead, as tall as the view and no larger than
    /// its own pixels, when the question is those words and this picture alone and the list is wide enough for both:
    /// so a grid whose numbers and names must be read stands about twice as large in a wide window. Where the words
    /// beside it would need more lines than the view has, or a narrow window leaves them too little room, the picture
    /// stands under them, fitted to the room they leave.
    /// </summary>
    private Vector2 FitBesideOrInView(Vector2 size, Vector2 natural, RectTransform picture)
    {
        var fitted = FitInView(size);
        if (fitted.Y >= size.Y || Transform.Parent is not RectTransform list || list.SceneObject.GetComponent<QuestionContentLayout>() is not { } layout
            || SceneObject.GetComponentInParent<ScrollView>() is not { Viewport: { } viewport }) return fitted;
        var rows = list.Children.Where(row => row.SceneObject.ActiveSelf).Select(row => row.SceneObject.GetComponent<QuestionContentEntry>()).ToList();
        if (rows.Count != 2 || rows.FirstOrDefault(row => row != this) is not { Content.type: ContentType.ContentText, formulaTextLayoutElement: { } words } wordsRow) return fitted;
        var view = viewport.Rect.Height - layout.Padding.Vertical;
        var (preferred, least) = (words.PreferredWidth, words.MinWidth);
        var pictureLayout = image?.SceneObject.GetComponent<LayoutElement>();
        // Beside the words the picture takes the view's height, up to its own, or a little less for the words' sake.
        for (var height = MathF.Min(view, MathF.Max(size.Y, natural.Y)); height >= fitted.Y * 1.25f; height -= view / 10)
        {
            var width = height * size.X / size.Y;
            // The list is as wide as its widest row: what the view has across is what the two can share.
            var wordsWidth = viewport.Rect.Width - (2 * WordsWidthMargin) - layout.Padding.Horizontal - layout.Spacing - width;
            if (wordsWidth < WordsWidthBeside) continue;
            words.PreferredWidth = words.MinWidth = wordsWidth;
            if (pictureLayout is not null) (pictureLayout.PreferredWidth, pictureLayout.PreferredHeight) = (width, height);
            picture.SizeDelta = new Vector2(width, height);
            layout.Beside = true;
            LayoutRebuilder.ForceRebuildLayoutImmediate(list);
            if (LayoutUtility.GetPreferredSize((RectTransform)wordsRow.Transform, 1) > view) continue;
            Log.Info($"[Question Screen] The picture stands beside the words: {Format(new Vector2(width, height))}");
            return new Vector2(width, height);
        }
        (words.PreferredWidth, words.MinWidth) = (preferred, least);
        layout.Beside = false;
        return fitted;
    }

    /// <summary>
    /// The picture stands whole in the view that scrolls the question, beside the list's other rows: one taller than
    /// the room they leave is shrunk, keeping its shape, to fit it; it never shrinks below a third of the view, so a
    /// question of many lines still shows a picture worth looking at, then scrolled to.
    /// </summary>
    private Vector2 FitInView(Vector2 size)
    {
        if (size.Y <= 0 || Transform.Parent is not RectTransform list || SceneObject.GetComponentInParent<ScrollView>() is not { Viewport: { } viewport }) return size;
        var others = 0f;
        var shown = 0;
        foreach (var row in list.Children)
        {
            if (!row.SceneObject.ActiveSelf) continue;
            shown++;
            if (row != Transform && row is RectTransform other) others += other.Rect.Height;
        }
        if (list.SceneObject.GetComponent<VerticalLayoutGroup>() is { } stack) others += stack.Spacing * Math.Max(0, shown - 1) + stack.Padding.Vertical;
        var view = viewport.Rect.Height;
        var room = MathF.Max(view - others, view / 3f);
        if (size.Y <= room) return size;
        Log.Info($"[Question Screen] Fitting the picture to the room in view: {room}");
        return size * (room / size.Y);
    }

    private static string Format(Vector2 size) => FormattableString.Invariant($"({size.X:0.00}, {size.Y:0.00})");

    private static void Show(SceneObject? element, bool shown)
    {
        if (element.IsAlive()) element!.SetActive(shown);
    }
}
