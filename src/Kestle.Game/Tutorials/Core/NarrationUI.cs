using System.Numerics;
using System.Text.RegularExpressions;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Quillon;

using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Tutorials.Core;

/// <summary>
/// The window of a tutorial, framed like a film: bars slide in at the top and bottom, the screen behind is dimmed, and
/// the narrator's line is typed out in step with its voice beside the narrator, with the speaker's name, a bar that runs
/// for the line's length, a tick when it is done and a tap prompt between steps. The skip button asks first, then skips
/// the whole tutorial. Tutorials call its small operations to move the bars, the dimmer and the dialogue box.
/// </summary>
public sealed partial class NarrationUI : Widget
{
    /// <summary>Seconds the bars take to slide.</summary>
    public const float TOP_AND_BOTTOM_MOVE_SPEED = 0.3f;

    /// <summary>The dimmer's opacity while the screen behind is dimmed.</summary>
    public const float DimmedOpacity = 0.4f;

    /// <summary>Seconds a line without a voice lasts.</summary>
    public const float SilentLineSeconds = 1.5f;

    [Authored] internal Image bgImage = null!;
    [Authored] internal Image TopImage = null!;
    [Authored] internal Image BottomImage = null!;
    [Authored] internal float Top_And_Bottom_Height = 140;
    [Authored] internal CanvasGroup TapToContinue = null!;
    [Authored] internal Button SkipTutorialBtn = null!;
    [Authored] internal CanvasGroup SkipTutorialBtnCanvas = null!;
    [Authored] internal CanvasGroup containerCanvasGroup = null!;
    // Where the card stands and how large; the card itself pops open inside it.
    [Authored] internal RectTransform? cardPlace;
    [Authored] internal Slider progressBar = null!;
    [Authored] internal Label dialogueBoxText = null!;
    [Authored] internal Image? dialogueBoxCompleteIcon;
    [Authored] internal Label characterName = null!;
    [Authored] internal SceneObject skipTutorialDialogBox = null!;
    [Authored] internal Button skipTutorial = null!;
    [Authored] internal Button skipYes = null!;
    [Authored] internal Button skipNo = null!;
    [Authored] internal Label? skipTitle;
    [Authored] internal Label? skipText;

    /// <summary>What the skip confirmation asks: a tutorial is left to play on alone, a battle's story is only words.</summary>
    public const string SkipTutorialTitle = "Skip the tutorial?", SkipTutorialText = "You can play on by yourself.",
        SkipStoryTitle = "Skip the story?", SkipStoryText = "The game goes on without it.";

    private bool _isConversationModel;
    private CancellationTokenSource? opening;
    private CancellationTokenSource? speaking;
    private AudioClip? spokenClip;

    /// <summary>The narrator shown beside the box.</summary>
    public SceneObject? CurrentCharacter { get; private set; }

    /// <summary>The character item that <see cref="CurrentCharacter"/> was made from.</summary>
    public ItemAsset? CurrentNarrator { get; private set; }

    public bool isDialoguePlaying { get; private set; }

    public static Tutorials.TutorialsSO? TutorialsSO => KestleSettings.TutorialsSO;

    public static KestleAudioManager? AudioManager => AppManagerProvider.KestleAudioManager;

    public static AssetManager? AssetManager => AppManagerProvider.AssetManager;

    public static AssetObjectsManager? AssetObjectsManager => AppManagerProvider.AssetObjectsManager;

    public static ScriptedExperienceManager? TutorialManager => AppManagerProvider.TutorialManager;

    /// <summary>The dialogue box stands fully opaque in an active, enabled window.</summary>
    public bool IsShowingDialogue => containerCanvasGroup.IsAlive() && containerCanvasGroup.Alpha >= 1 && IsActiveAndEnabled;

    public bool IsShowingBG => bgImage.IsAlive() && bgImage.Color.A > 0;

    public override void Init()
    {
        base.Init();
        if (containerCanvasGroup.IsAlive()) containerCanvasGroup.Alpha = 0;
        if (SkipTutorialBtnCanvas.IsAlive()) SkipTutorialBtnCanvas.Alpha = 0;
    }

    // Counts the calls that slide the bars, so that the opening's slide in never undoes a later one.
    private int barsAsked;

    // Counts the lines begun, so that the opening keeps the card of a line told while it opened.
    private int linesTold;

    // True while the card holds a line that may be seen: the card is never seen without its words.
    private bool lineOnCard;

    public override void Show(bool IsPlayTween) => ShowAsync(EngineUtils.RefreshToken(ref opening)).Forget("[NarrationUI] Opening");

    public void Show() => Show(true);

    public override void Hide(bool IsPlayTween)
    {
        EngineUtils.CancelToken(ref opening);
        base.Hide(IsPlayTween);
        ShowBars(false);
        ResetUI();
        if (cardHome is not null) PlaceCard(onTheRight: false);
        if (bgImage.IsAlive()) _ = bgImage.TweenAlpha(0, TOP_AND_BOTTOM_MOVE_SPEED).SetTarget(bgImage).SetRealTime();
    }

    public void Hide() => Hide(true);

    // Where the card stands as the window's layout put it, in its lower left corner, and where its tap prompt hangs
    // from it; noted at the first move.
    private (Vector2 Anchor, Vector2 Pivot, Vector2 Position)? cardHome;
    private (Vector2 Anchor, Vector2 Pivot, Vector2 Position)? promptHome;

    /// <summary>The least the card shrinks to keep clear of what a screen points at: its words stay easy to read.</summary>
    public const float SmallestCardScale = 0.7f;

    /// <summary>
    /// Puts the dialogue card in the lower corner of one side, as far in from its edge as the layout keeps it from the
    /// left, at its own size: a screen with something to watch on one side has the lines told over the other. The card
    /// stands on the left again once the window hides.
    /// </summary>
    public void PlaceCard(bool onTheRight)
    {
        if (Card() is not { } card) return;
        var (anchor, pivot, position) = cardHome!.Value;
        var side = onTheRight ? 1f - anchor.X : anchor.X;
        card.AnchorMin = card.AnchorMax = new Vector2(side, anchor.Y);
        card.Pivot = pivot with { X = side };
        card.AnchoredPosition = position with { X = onTheRight ? -position.X : position.X };
        HangPrompt(under: false);
        card.LocalScale = Vector3.One;
        KeepLineReadable(1f);
    }

    /// <summary>
    /// Puts the dialogue card in the upper corner of one side, as far in from the edges as the layout keeps it from the
    /// left, its tap prompt hanging under it: a screen whose lower corners stand full has the lines told over its sky.
    /// The card takes the largest size, at most its own and at least <see cref="SmallestCardScale"/>, at which it and
    /// its prompt meet none of the areas given, in pixels from the window's lower left.
    /// </summary>
    public void PlaceCardAtTop(bool onTheRight, IReadOnlyList<Rect> keepClear)
    {
        if (Card() is not { } card) return;
        var (anchor, pivot, position) = cardHome!.Value;
        var side = onTheRight ? 1f - anchor.X : anchor.X;
        card.AnchorMin = card.AnchorMax = new Vector2(side, 1f - anchor.Y);
        card.Pivot = new Vector2(side, 1f - pivot.Y);
        var inset = MathF.Abs(position.X);
        card.AnchoredPosition = new Vector2(onTheRight ? -inset : inset, -inset);
        HangPrompt(under: true);
        var scale = ScaleClearAtTop(card, keepClear, onTheRight, inset);
        card.LocalScale = new Vector3(scale, scale, 1f);
        KeepLineReadable(scale);
    }

    /// <summary>
    /// Puts the dialogue card where it keeps clear of <paramref name="area"/> (in pixels from the window's lower left),
    /// something the line points at and lifts over the screen, and of the screen's <paramref name="controls"/>: in a
    /// lower corner, the left one first, then in the upper corner away from the area, then the other, each at the
    /// largest size down to <see cref="SmallestCardScale"/> that keeps clear, stepped in along its edge past a control
    /// that stands in its corner. Where no place keeps clear of every control, the card stands clear of the area where
    /// it covers the least of them.
    /// </summary>
    public void PlaceCardClearOf(Rect area, IReadOnlyList<Rect>? controls = null)
    {
        if (Card() is not { } card) return;
        // A lifted card pops a little larger than it lies, and the line needs air around it.
        var around = area.Inflate((MathF.Max(area.Width, area.Height) * 0.1f) + 8f);
        var root = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        var pixels = root is { ScaleFactor: > 0f } ? root.ScaleFactor : 1f;
        var width = root?.Transform is RectTransform window ? window.Rect.Width * pixels : float.MaxValue;
        // An area standing at the very middle has the right's upper corner as far from it as the left's, and the left's
        // holds a screen's Back.
        var away = around.Center.X <= width / 2f;
        (bool Right, bool Top)[] corners = [(false, false), (true, false), (away, true), (!away, true)];
        (bool Right, bool Top, float Scale, float Step)? best = null;
        var leastCovered = float.MaxValue;
        var gap = 16f * pixels;
        foreach (var (right, top) in corners)
        {
            for (var size = 0; size <= 6; size++)
            {
                var scale = MathF.Max(SmallestCardScale, 1f - (size * 0.05f));
                PutCard(right, top, scale, 0f);
                var shown = CanvasQuery.ScaledArea(card);
                // The step in that takes the card past the controls in its corner, along the window's edge.
                var step = 0f;
                foreach (var control in controls ?? [])
                {
                    if (!shown.Overlaps(control)) continue;
                    step = right ? MathF.Min(step, control.X - gap - shown.XMax) : MathF.Max(step, control.XMax + gap - shown.X);
                }
                foreach (var along in step == 0f ? [0f] : (float[])[0f, step])
                {
                    var at = new Rect(shown.X + along, shown.Y, shown.Width, shown.Height);
                    if (at.Overlaps(around) || at.X < 0f || at.XMax > width) continue;
                    var covered = 0f;
                    foreach (var control in controls ?? []) covered += Covered(at, control);
                    if (covered <= 0f)
                    {
                        PutCard(right, top, scale, along / pixels);
                        return;
                    }
                    if (covered < leastCovered) (best, leastCovered) = ((right, top, scale, along / pixels), covered);
                }
            }
        }
        if (best is { } place) PutCard(place.Right, place.Top, place.Scale, place.Step);
        else PlaceCardAtTop(onTheRight: away, [around]);
    }

    private void PutCard(bool onTheRight, bool atTop, float scale, float along)
    {
        if (atTop) PlaceCardAtTop(onTheRight, []);
        else PlaceCard(onTheRight);
        if (Card() is not { } card) return;
        card.LocalScale = new Vector3(scale, scale, 1f);
        card.AnchoredPosition += new Vector2(along, 0f);
        KeepLineReadable(scale);
    }

    private static float Covered(Rect a, Rect b)
    {
        var width = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var height = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return width > 0f && height > 0f ? width * height : 0f;
    }

    // The line's sizes as the layout made them, noted at the first shrink.
    private (float Least, float Most)? lineSizes;

    // A shrunken card would shrink its line under the least size any text is shown at: the line grows inside the card
    // by as much as the card shrinks, so that on the window it never reads smaller than the layout's least.
    private void KeepLineReadable(float scale)
    {
        if (!dialogueBoxText.IsAlive()) return;
        lineSizes ??= (dialogueBoxText.MinFontSize, dialogueBoxText.FontSize);
        var (least, most) = lineSizes.Value;
        var grown = MathF.Ceiling(least / scale);
        dialogueBoxText.MinFontSize = grown;
        dialogueBoxText.FontSize = MathF.Max(most, grown);
    }

    // The card's place, its home noted the first time.
    private RectTransform? Card()
    {
        if (!containerCanvasGroup.IsAlive()) return null;
        var card = cardPlace ?? containerCanvasGroup.Transform as RectTransform;
        if (card is null) return null;
        cardHome ??= (card.AnchorMin, card.Pivot, card.AnchoredPosition);
        if (TapToContinue.IsAlive() && TapToContinue.Transform is RectTransform prompt) promptHome ??= (prompt.AnchorMin, prompt.Pivot, prompt.AnchoredPosition);
        return card;
    }

    // The tap prompt stands over the card's upper edge as the layout made it, or as far under its lower edge.
    private void HangPrompt(bool under)
    {
        if (promptHome is not { } home || !TapToContinue.IsAlive() || TapToContinue.Transform is not RectTransform prompt) return;
        var flip = (Vector2 point) => under ? point with { Y = 1f - point.Y } : point;
        prompt.AnchorMin = prompt.AnchorMax = flip(home.Anchor);
        prompt.Pivot = flip(home.Pivot);
        prompt.AnchoredPosition = under ? home.Position with { Y = -home.Position.Y } : home.Position;
    }

    // The largest scale, at most the card's own, at which the card in its upper corner, with the prompt that hangs
    // under it, keeps beside or above each area.
    private float ScaleClearAtTop(RectTransform card, IReadOnlyList<Rect> areas, bool onTheRight, float inset)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is null || canvas.Transform is not RectTransform whole || canvas.ScaleFactor <= 0f) return 1f;
        var units = 1f / canvas.ScaleFactor;
        var (width, height) = (card.SizeDelta.X, card.SizeDelta.Y + PromptOverhang());
        var (windowWidth, top) = (whole.Rect.Width, whole.Rect.Height - inset);
        var scale = 1f;
        foreach (var area in areas)
        {
            var (left, right, high) = (area.X * units, area.XMax * units, area.YMax * units);
            // Beside: the card's inner edge short of the area's near edge by a gap; above: its foot over the area's top.
            var across = onTheRight ? windowWidth - inset - right - inset : left - inset - inset;
            var down = top - high - inset;
            scale = MathF.Min(scale, MathF.Max(across / width, down / height));
        }
        return Math.Clamp(scale, SmallestCardScale, 1f);
    }

    // How far the tap prompt stands past the card's upper edge as the layout made it, in the card's units: as far as it
    // hangs under the card in an upper corner.
    private float PromptOverhang() =>
        promptHome is { } home && TapToContinue.IsAlive() && TapToContinue.Transform is RectTransform prompt
            ? MathF.Max(0f, home.Position.Y + ((1f - home.Pivot.Y) * prompt.Rect.Height))
            : 0f;

    /// <summary>Slides the bars in (true) or out (false); the latest call holds over the opening's own slide in.</summary>
    public void ShowBars(bool show)
    {
        barsAsked++;
        Slide(TopImage, show ? -Top_And_Bottom_Height : 0);
        Slide(BottomImage, show ? Top_And_Bottom_Height : 0);
    }

    /// <summary>
    /// Whether a tap on the screen behind the card is the window's (true, as it opens) or goes through to the screen under
    /// it (false): a step whose line is told over a screen the child still uses leaves that screen its taps.
    /// </summary>
    public void TakeTaps(bool take)
    {
        if (bgImage.IsAlive()) bgImage.RaycastTarget = take;
        // The card catches a tap on itself while the screen under it keeps its taps: a control it covers is not pressed
        // through it, and the tap still tells the line, as a tap anywhere does.
        if (containerCanvasGroup.IsAlive()) containerCanvasGroup.BlocksRaycasts = !take;
    }

    /// <summary>Dims the screen behind (true) or clears it (false).</summary>
    public void UpdateBgImage(bool show)
    {
        if (!bgImage.IsAlive()) return;
        EngineTweens.Kill(bgImage);
        _ = bgImage.TweenAlpha(show ? DimmedOpacity : 0, TOP_AND_BOTTOM_MOVE_SPEED).SetTarget(bgImage).SetRealTime();
    }

    /// <summary>
    /// Pops the card back up with the line it holds. A card whose line was put away, or that holds none yet, stays unseen:
    /// the next line pops it open once its words are there.
    /// </summary>
    public void ShowDialogue()
    {
        if (containerCanvasGroup.IsAlive() && containerCanvasGroup.Alpha < 1 && lineOnCard)
        {
            EngineTweens.Kill(containerCanvasGroup);
            containerCanvasGroup.SceneObject.SetActive(true);
            _ = TweenUtils.KES_Popup(containerCanvasGroup, false, 0.2f);
        }
        if (CurrentCharacter.IsAlive()) CurrentCharacter!.SetActive(true);
    }

    /// <summary>Fades the card out and puts its line away: the card comes back only with a line told after this.</summary>
    public void HideDialogue()
    {
        lineOnCard = false;
        PutCardAside();
    }

    // The card fades out, silent, but keeps its line for the skip question's "no" to bring back.
    private void PutCardAside()
    {
        StopSpeaking();
        if (containerCanvasGroup.IsAlive())
        {
            EngineTweens.Kill(containerCanvasGroup);
            _ = containerCanvasGroup.TweenAlpha(0, TOP_AND_BOTTOM_MOVE_SPEED).SetTarget(containerCanvasGroup).SetRealTime();
        }
        if (CurrentCharacter.IsAlive()) CurrentCharacter!.SetActive(false);
    }

    /// <summary>True asks whether to skip (the line goes away); false puts the line back.</summary>
    public void ShowSkipTutorialDialog(bool hide)
    {
        if (hide) WordSkipQuestion(TutorialManager?.ActiveTutorial?.Tutorial_ID == Tutorials.TutorialsSO.PPBDialogID);
        if (hide) PutCardAside();
        else ShowDialogue();
        if (skipTutorialDialogBox.IsAlive()) skipTutorialDialogBox.SetActive(hide);
    }

    private void WordSkipQuestion(bool story)
    {
        if (skipTitle.IsAlive()) skipTitle.Text = story ? SkipStoryTitle : SkipTutorialTitle;
        if (skipText.IsAlive()) skipText.Text = story ? SkipStoryText : SkipTutorialText;
    }

    public void DisableSkipButton()
    {
        if (SkipTutorialBtn.IsAlive()) SkipTutorialBtn.SceneObject.SetActive(false);
    }

    public void ResetExperience()
    {
        if (SkipTutorialBtn.IsAlive()) SkipTutorialBtn.SceneObject.SetActive(true);
    }

    /// <summary>Takes the tap prompt down before a step.</summary>
    public void PrepareUI()
    {
        if (TapToContinue.IsAlive()) TapToContinue.SceneObject.SetActive(false);
    }

    /// <summary>Pops the tap prompt up after a step that waits for a tap.</summary>
    public void PromptToContinue()
    {
        if (!TapToContinue.IsAlive()) return;
        TapToContinue.SceneObject.SetActive(true);
        _ = TweenUtils.KES_Popup(TapToContinue, false, 0.2f);
    }

    public void ResetUI()
    {
        StopSpeaking();
        lineOnCard = false;
        if (containerCanvasGroup.IsAlive()) containerCanvasGroup.SceneObject.SetActive(false);
        if (dialogueBoxText.IsAlive()) dialogueBoxText.Text = "";
    }

    /// <summary>Destroys the narrator; the next line makes it again.</summary>
    public void ResetTemplateObjects()
    {
        if (CurrentCharacter.IsAlive()) CurrentCharacter!.Destroy();
        CurrentCharacter = null;
        CurrentNarrator = null;
    }

    /// <summary>True when the pointer is over a part of this window other than the dimmer: its buttons, its box.</summary>
    public bool IsHoveringOverActionableUI() =>
        AppManagerProvider.ControlsManager?.PointerPosition is { } pointer && IsActionableAt(pointer);

    /// <summary>True when a part of this window other than the dimmer lies at a point in window pixels, y up.</summary>
    internal bool IsActionableAt(Vector2 pointer)
    {
        if (EventSystem.Current is not { } system) return false;
        foreach (var hit in system.RaycastAll(pointer))
        {
            if (hit.SceneObject is not { } hitObject) continue;
            if (hitObject == bgImage.SceneObject) continue;
            // The card holds no control: a tap on it is a tap to go on.
            if (containerCanvasGroup.IsAlive() && (hitObject == containerCanvasGroup.SceneObject || hitObject.Transform.IsChildOf(containerCanvasGroup.Transform))) continue;
            if (hitObject.Transform == Transform || hitObject.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }

    private void Slide(Image bar, float y)
    {
        if (!bar.IsAlive()) return;
        var rect = bar.RectTransform;
        EngineTweens.Kill(rect);
        _ = rect.TweenAnchoredPosition(new Vector2(rect.AnchoredPosition.X, y), TOP_AND_BOTTOM_MOVE_SPEED).SetTarget(rect).SetRealTime();
    }

    private async Task ShowAsync(CancellationToken token)
    {
        if (progressBar.IsAlive()) progressBar.SetValueWithoutNotify(0);
        if (containerCanvasGroup.IsAlive())
        {
            containerCanvasGroup.Alpha = 0;
            EngineTweens.Kill(containerCanvasGroup);
            EngineTweens.Kill(containerCanvasGroup.Transform);
            if (SkipTutorialBtnCanvas.IsAlive()) SkipTutorialBtnCanvas.Alpha = 0;
        }
        base.Show(true);
        if (dialogueBoxCompleteIcon.IsAlive()) dialogueBoxCompleteIcon!.SceneObject.SetActive(false);
        PrepareUI();
        ShowSkipTutorialDialog(false);
        foreach (var bar in (Image[])[TopImage, BottomImage])
        {
            if (!bar.IsAlive()) continue;
            EngineTweens.Kill(bar.RectTransform);
            bar.RectTransform.AnchoredPosition = new Vector2(bar.RectTransform.AnchoredPosition.X, 0);
        }
        if (bgImage.IsAlive()) bgImage.Color = bgImage.Color.WithAlpha(0);
        TakeTaps(true);
        var asked = barsAsked;
        var told = linesTold;

        if (!await Wait.TrySecondsAsync(0.5, token)) return;
        UpdateBgImage(true);
        if (!await Wait.TrySecondsAsync(0.1, token)) return;
        // A step that moved the bars meanwhile (out, to uncover what the hand points at) has the last word.
        if (barsAsked == asked) ShowBars(true);
        if (!await Wait.TrySecondsAsync(0.5, token)) return;
        // A card with no line goes; one whose line was told meanwhile stays, also when a tap finished that line at once
        // and the card now waits, with its prompt, for the tap that goes on.
        if (!isDialoguePlaying && linesTold == told && containerCanvasGroup.IsAlive()) containerCanvasGroup.SceneObject.SetActive(false);

        BindSkipButtons();
        if (SkipTutorialBtnCanvas.IsAlive()) _ = SkipTutorialBtnCanvas.TweenAlpha(1, 0.2f).SetTarget(SkipTutorialBtnCanvas).SetCancellation(token);
    }

    private void BindSkipButtons()
    {
        skipNo.OnClick.RemoveAllListeners();
        skipYes.OnClick.RemoveAllListeners();
        skipTutorial.OnClick.RemoveAllListeners();
        skipTutorial.OnClick.AddListener(() => ShowSkipTutorialDialog(true));
        skipNo.OnClick.AddListener(() => ShowSkipTutorialDialog(false));
        skipYes.OnClick.AddListener(ConfirmSkip);
    }

    private void ConfirmSkip()
    {
        if (TutorialManager is not { ActiveTutorial: { } tutorial } manager)
        {
            Hide(true);
            return;
        }
        manager.SkipSpecificTutorial(tutorial.Tutorial_ID, null).Forget("[NarrationUI] Skipping the tutorial");
    }

    private static readonly Regex Tags = new("<[^>]*>", RegexOptions.Compiled);

    /// <summary>The characters of a line that show, rich-text tags left out.</summary>
    internal static int VisibleLength(string text) => Tags.Replace(text, "").Length;
}
