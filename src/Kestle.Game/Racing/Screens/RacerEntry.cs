using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Racing.State;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// One row of a racer list (the lobby, the race's ranks, the end screen), or the cell that invites a friend. The row
/// grows in and shrinks out inside its scrolling list without making the list jump, moves and swaps with another row
/// when ranks change, shakes, and folds its details sideways. The kinds fill it from the race.
/// </summary>
public class RacerEntry : Component
{
    /// <summary>The scale of a row that is opening or has closed.</summary>
    public const float SHRUNKEN_SCALE = 0.3f;

    private const float MinTravel = 0.225f, MaxTravel = 0.6f;

    [Authored] internal RectTransform rectTransform = null!;
    [Authored] internal RectTransform containerRectTransform = null!;
    [Authored] internal RectTransform contentRectTransform = null!;
    [Authored] internal BasicPointerTweener? basicPointerTweener;
    [Authored] internal CanvasGroup canvasGroup = null!;
    [Authored] internal Button? button;
    [Authored] internal Image? outlineImage;
    [Authored] internal Image? profileOutlineImage;
    [Authored] internal Image? profileBGImage;

    /// <summary>Called with the row when it is clicked; none makes the click do nothing.</summary>
    public Action<RacerEntry>? OnSelected;

    protected bool isTransitioningOff;
    protected bool isTransitioningOn;
    protected CancellationTokenSource? loadingCTS;

    private ScrollView? openingList;
    private Tweener<Vector2>? slideIn, growIn;
    private Tweener<float>? fadeIn;
    private Tweener<Vector3>? popUp, popDown;
    private CancellationTokenRegistration openingStop;
    private Action? stopOpening;

    public CanvasGroup CanvasGroup => canvasGroup;

    public bool IsTransitioningOff => isTransitioningOff;

    public bool IsTransitioningOn => isTransitioningOn;

    public bool HasCallback => OnSelected is not null;

    /// <summary>The token of the row's current loading: cancelled when the row is initialised again or destroyed.</summary>
    protected CancellationToken LoadingToken => loadingCTS?.Token ?? new CancellationToken(true);

    /// <summary>True while the row's loading belongs to the current initialisation.</summary>
    protected bool IsLoadingLive => !EngineUtils.IsTokenInvalidOrCancelled(loadingCTS);

    protected override void Awake() => button?.OnClick.AddListener(OnClicked);

    protected override void OnEnable()
    {
        isTransitioningOff = false;
        isTransitioningOn = false;
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnClicked);
        EngineUtils.CancelToken(ref loadingCTS);
        openingStop.Dispose();
    }

    public void OnClicked() => OnSelected?.Invoke(this);

    /// <summary>Starts a new loading lifetime and keeps the click callback.</summary>
    public virtual void Initialize(Action<RacerEntry>? onSelected)
    {
        EngineUtils.CancelToken(ref loadingCTS);
        loadingCTS = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        OnSelected = onSelected;
    }

    /// <summary>Redraws the row from what it shows; the kinds do the drawing.</summary>
    public virtual void RefreshCellView() { }

    /// <summary>Shows the row open at once, for a row added without animation; its card stands at rest.</summary>
    public void AppearOpen()
    {
        Transform.KillTweens();
        Tweens.Kill(canvasGroup);
        Tweens.Kill(rectTransform);
        // An opening cut short in its delay leaves the card aside, where a row shown open must not keep it.
        Tweens.Kill(containerRectTransform);
        containerRectTransform.AnchoredPosition = Vector2.Zero;
        rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, containerRectTransform.Size.Y);
        canvasGroup.Alpha = 1f;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Grows the row into its list after <paramref name="msDelay"/> milliseconds, the list's content growing by one row
    /// so that what stands below moves down smoothly. Ends quietly when cancelled.
    /// </summary>
    public virtual async Task AnimateOpen(ScrollView scrollRect, VerticalLayoutGroup layoutGroup, int msDelay, CancellationToken cancellationToken)
    {
        isTransitioningOn = true;
        Log.Info("[RacerEntry] {0} Animate Open in {1}ms", SceneObject.Name, msDelay);
        var spacing = layoutGroup.Spacing;
        var cellSize = containerRectTransform.Size.Y + spacing;
        var content = scrollRect.Content;
        KillRowTweens();
        if (content is not null) Tweens.Kill(content);
        Tweens.Kill(containerRectTransform);

        if (scrollRect.SceneObject.GetComponentInChildren<ContentSizeFitter>() is { } fitter) fitter.SetLayoutVertical();
        var startHeight = content?.SizeDelta.Y ?? 0f;
        var bar = scrollRect.VerticalScrollbar;
        var handle = bar?.Size ?? 0f;

        containerRectTransform.AnchoredPosition = new Vector2(-50, 0);
        if (content is not null) content.SizeDelta = new Vector2(content.SizeDelta.X, startHeight);

        canvasGroup.Alpha = 0f;
        Transform.LocalScale = new Vector3(SHRUNKEN_SCALE);
        SetOwnHeight(-spacing);
        if (content is not null) content.SizeDelta = new Vector2(content.SizeDelta.X, startHeight - cellSize);
        if (bar is not null) bar.Size = handle;

        if (msDelay >= 1)
        {
            var until = Time.ScaledTime + msDelay / 1000.0;
            // A lent wait: a list opens its rows one after another, each holding itself shut a frame at a time.
            while (Time.ScaledTime < until)
            {
                if (!await Wait.NextFrameLent(cancellationToken)) return;
                Tweens.Kill(canvasGroup);
                Tweens.Kill(rectTransform);
                SetOwnHeight(-spacing);
            }
        }
        Tweens.Kill(rectTransform);
        SetOwnHeight(-spacing);

        if (bar is not null) _ = Tweens.To(() => bar.Size, v => bar.Size = v, handle, 0.15f).SetTarget(bar).SetCancellation(cancellationToken);
        if (content is not null)
            _ = content.TweenSizeDelta(new Vector2(content.SizeDelta.X, content.SizeDelta.Y + cellSize), 0.15f).SetCancellation(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return;
        openingList = scrollRect;
        // The opening's own tweens are made at the row's first opening and played again at every later one; the
        // opening's token stops them, as it stops the list's.
        openingStop.Dispose();
        openingStop = cancellationToken.Register(stopOpening ??= StopOpening);
        var open = new Vector2(rectTransform.SizeDelta.X, containerRectTransform.Size.Y);
        slideIn = slideIn is null ? containerRectTransform.TweenAnchoredPosition(Vector2.Zero, 0.3f) : slideIn.ToAgain(Vector2.Zero, 0.3f);
        growIn = growIn is null ? rectTransform.TweenSizeDelta(open, 0.15f).OnUpdate(Grown) : growIn.ToAgain(open, 0.15f);
        fadeIn = fadeIn is null ? canvasGroup.TweenAlpha(1f, 0.1f) : fadeIn.ToAgain(1f, 0.1f);
        popUp = popUp is null ? Transform.TweenScale(1.1f, 0.1f) : popUp.ToAgain(new Vector3(1.1f), 0.1f);
        await popUp;
        if (cancellationToken.IsCancellationRequested) return;
        popDown = popDown is null ? Transform.TweenScale(1f, 0.035f) : popDown.ToAgain(Vector3.One, 0.035f);
        await popDown;
        if (cancellationToken.IsCancellationRequested) return;
        isTransitioningOn = false;
    }

    /// <summary>
    /// Pops the row in where the list has laid it out, after <paramref name="msDelay"/> milliseconds: it keeps its whole
    /// height from the start, so the rows around it stand still and no row ever lies over another while it comes in.
    /// Ends quietly when cancelled.
    /// </summary>
    public async Task PopOpen(int msDelay, CancellationToken cancellationToken)
    {
        isTransitioningOn = true;
        AppearOpen();
        canvasGroup.Alpha = 0f;
        Transform.LocalScale = new Vector3(SHRUNKEN_SCALE);
        containerRectTransform.AnchoredPosition = new Vector2(-50, 0);
        if (msDelay >= 1)
        {
            var until = Time.ScaledTime + msDelay / 1000.0;
            // A lent wait: a list opens its rows one after another, each holding itself unseen a frame at a time.
            while (Time.ScaledTime < until)
            {
                if (!await Wait.NextFrameLent(cancellationToken)) return;
            }
        }
        if (cancellationToken.IsCancellationRequested) return;
        openingList = null;
        openingStop.Dispose();
        openingStop = cancellationToken.Register(stopOpening ??= StopOpening);
        slideIn = slideIn is null ? containerRectTransform.TweenAnchoredPosition(Vector2.Zero, 0.3f) : slideIn.ToAgain(Vector2.Zero, 0.3f);
        fadeIn = fadeIn is null ? canvasGroup.TweenAlpha(1f, 0.1f) : fadeIn.ToAgain(1f, 0.1f);
        // It grows to its size without the overshoot of a row growing into the list: a row bigger than its place
        // reaches into its neighbours'.
        popUp = popUp is null ? Transform.TweenScale(1f, 0.135f) : popUp.ToAgain(Vector3.One, 0.135f);
        await popUp;
        if (cancellationToken.IsCancellationRequested) return;
        isTransitioningOn = false;
    }

    // The list follows the row as it grows: its scroll position, its bar and its layout.
    private void Grown()
    {
        if (openingList is not { } list) return;
        list.OnValueChanged.Invoke(list.NormalizedPosition);
        list.VerticalScrollbar?.OnValueChanged.Invoke(list.VerticalNormalizedPosition);
        if (list.Content is { } content) LayoutRebuilder.MarkLayoutForRebuild(content);
    }

    private void StopOpening()
    {
        slideIn?.Kill();
        growIn?.Kill();
        fadeIn?.Kill();
        popUp?.Kill();
        popDown?.Kill();
    }

    /// <summary>Shrinks the row out of its list, the list closing up under it without a jump. Ends quietly when cancelled.</summary>
    public virtual async Task AnimateClose(ScrollView scrollRect, VerticalLayoutGroup layoutGroup, CancellationToken cancellationToken)
    {
        isTransitioningOff = true;
        var height = containerRectTransform.Size.Y;
        var spacing = layoutGroup.Spacing;
        KillRowTweens();
        var content = scrollRect.Content;
        if (content is not null) Tweens.Kill(content);
        Tweens.Kill(containerRectTransform);

        var position = scrollRect.VerticalNormalizedPosition;
        _ = containerRectTransform.TweenAnchoredPosition(new Vector2(30, containerRectTransform.AnchoredPosition.Y), 0.1f).SetCancellation(cancellationToken);
        if (content is not null)
            _ = content.TweenSizeDelta(new Vector2(content.SizeDelta.X, content.SizeDelta.Y - (height + spacing)), 0.15f)
                .OnUpdate(() => scrollRect.VerticalNormalizedPosition = position)
                .SetCancellation(cancellationToken);
        _ = rectTransform.TweenSizeDelta(new Vector2(rectTransform.SizeDelta.X, -spacing), 0.15f).SetCancellation(cancellationToken);
        _ = canvasGroup.TweenAlpha(0f, 0.125f).SetCancellation(cancellationToken);
        await Transform.TweenScale(SHRUNKEN_SCALE, 0.15f).SetCancellation(cancellationToken);
        if (cancellationToken.IsCancellationRequested) return;
        Transform.LocalScale = new Vector3(SHRUNKEN_SCALE);
        isTransitioningOff = false;
    }

    /// <summary>Colours the row's outline and avatar frames with the palette's <paramref name="color"/>.</summary>
    public virtual void ApplyColor(ColorName color, bool animated, CancellationToken token)
    {
        var value = Palette(color);
        Colour(outlineImage, value, animated, token);
        Colour(profileOutlineImage, value, animated, token);
        Colour(profileBGImage, value, animated, token);
    }

    // A frame already in the colour stays as it is: the list recolours every row on each change of places.
    private static void Colour(Image? image, Engine.Mathematics.Color value, bool animated, CancellationToken token)
    {
        if (!image.IsAlive()) return;
        Tweens.Kill(image!);
        if (image!.Color == value) return;
        image.TweenColor(value, animated ? 0.2f : 0f).SetCancellation(token);
    }

    /// <summary>Unfolds the row's details, or folds them away sideways.</summary>
    public void ShowContent(bool toggleOn)
    {
        Tweens.Kill(contentRectTransform);
        var scale = contentRectTransform.LocalScale.X;
        if ((toggleOn && scale < 1f) || (!toggleOn && scale > 0f))
            Tweens.To(() => contentRectTransform.LocalScale.X, v => contentRectTransform.LocalScale = new Vector3(v, 1f, 1f), toggleOn ? 1f : 0f, 0.125f)
                .SetTarget(contentRectTransform);
        else contentRectTransform.LocalScale = toggleOn ? Vector3.One : new Vector3(0f, 1f, 1f);
    }

    /// <summary>Shakes the row's card by <paramref name="intensity"/> degrees for <paramref name="time"/> seconds.</summary>
    public async Task Shake(float intensity, float time)
    {
        Tweens.Kill(containerRectTransform);
        await containerRectTransform.PunchRotation(new Vector3(0, 0, intensity), time, 10, 1f).SetCancellation(LoadingToken);
    }

    /// <summary>Seconds a card takes between two heights at <paramref name="speed"/> a second, within fixed bounds.</summary>
    public static float TravelTime(float from, float to, float speed) =>
        Math.Clamp(speed > 0 ? MathF.Abs(to - from) / speed : MaxTravel, MinTravel, MaxTravel);

    /// <summary>Moves the row's card to the height of <paramref name="target"/>, sliding aside on the way; the caller reorders the rows.</summary>
    public async Task MoveTo(RectTransform target, float moveSpeed, bool stayAtEnd)
    {
        var token = LoadingToken;
        Tweens.Kill(containerRectTransform);
        var from = containerRectTransform.Position.Y;
        var to = target.Position.Y;
        var travel = TravelTime(from, to, moveSpeed);
        Log.Info("[RacerEntry] Moving: {0}({1}), to: {2}({3}) in {4}s", SceneObject.Name, from, target.SceneObject.Name, to, travel);
        SlideAside(containerRectTransform, from > to ? -80 : 80, travel * 0.4f, Ease.OutSine, token);
        MoveHeight(containerRectTransform, to, travel, token);
        if (!await Wait.TrySecondsAsync((int)(travel * 400) / 1000.0, token)) return;
        if (stayAtEnd) SlideAside(containerRectTransform, 0, travel * 0.4f, Ease.InSine, token);
        if (!await Wait.TrySecondsAsync((int)(travel * 600) / 1000.0, token)) return;
        Tweens.Kill(containerRectTransform);
        containerRectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Lets this row's card and <paramref name="otherRacer"/>'s pass each other, then the rows trade places in the list.</summary>
    public virtual async Task SwapWith(RacerEntry otherRacer, float swapSpeed)
    {
        var token = LoadingToken;
        var mine = containerRectTransform;
        var theirs = otherRacer.containerRectTransform;
        Tweens.Kill(mine);
        Tweens.Kill(theirs);
        var myHeight = mine.Position.Y;
        var theirHeight = theirs.Position.Y;
        var above = myHeight > theirHeight;
        var travel = TravelTime(myHeight, theirHeight, swapSpeed);
        Log.Info("[RacerEntry] Swapping: {0}({1}), with: {2}({3}) in {4}s", SceneObject.Name, myHeight, otherRacer.SceneObject.Name, theirHeight, travel);
        SlideAside(mine, above ? -80 : 80, travel * 0.4f, Ease.OutSine, token);
        SlideAside(theirs, above ? 80 : -80, travel * 0.4f, Ease.OutSine, token);
        MoveHeight(mine, theirHeight, travel, token);
        MoveHeight(theirs, myHeight, travel, token);
        if (!await Wait.TrySecondsAsync((int)(travel * 400) / 1000.0, token)) return;
        SlideAside(mine, 0, travel * 0.4f, Ease.InSine, token);
        SlideAside(theirs, 0, travel * 0.4f, Ease.InSine, token);
        if (!await Wait.TrySecondsAsync((int)(travel * 600) / 1000.0, token)) return;
        Tweens.Kill(mine);
        Tweens.Kill(theirs);
        var myIndex = Transform.SiblingIndex;
        Transform.SiblingIndex = otherRacer.Transform.SiblingIndex;
        otherRacer.Transform.SiblingIndex = myIndex;
        mine.AnchoredPosition = Vector2.Zero;
        theirs.AnchoredPosition = Vector2.Zero;
        Log.Info("[RacerEntry] Swapped Siblings");
        var lower = above ? mine : theirs;
        await lower.PunchRotation(new Vector3(0, 0, 6), 0.12f, 10, 1f).SetCancellation(token);
    }

    /// <summary>The palette's colour of <paramref name="name"/>; white without a palette.</summary>
    protected static Engine.Mathematics.Color Palette(ColorName name) => KestleSettings.ColorsSO?.Get(name) ?? Engine.Mathematics.Color.White;

    private void KillRowTweens()
    {
        Transform.KillTweens();
        Tweens.Kill(canvasGroup);
        Tweens.Kill(rectTransform);
    }

    private void SetOwnHeight(float height) => rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, height);

    private static void SlideAside(RectTransform card, float x, float seconds, Ease ease, CancellationToken token) =>
        Tweens.To(() => card.AnchoredPosition.X, v => card.AnchoredPosition = new Vector2(v, card.AnchoredPosition.Y), x, seconds)
            .SetTarget(card).SetEase(ease).SetCancellation(token);

    private static void MoveHeight(RectTransform card, float worldY, float seconds, CancellationToken token) =>
        Tweens.To(() => card.Position.Y, v => card.Position = new Vector3(card.Position.X, v, card.Position.Z), worldY, seconds)
            .SetTarget(card).SetCancellation(token);
}

/// <summary>A row that shows one racer; the lists find and initialise their rows through it.</summary>
public interface IUserRacer
{
    /// <summary>The racer shown; none before the first initialisation.</summary>
    RacersPlayer? Id { get; }

    /// <summary>The racer's place in the race from 1, or -1 when the row has none.</summary>
    int Rank { get; }

    void Initialize(RacersPlayer player, Action<RacerEntry>? onSelected);
}
