using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Rewards.SeasonPass;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Ui.Hud.Notifications;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Celebrates on the HUD the quests completed since it was last taken down: each quest's card slides in, its
/// experience flies to the season-pass bar as a stream of copies (the bar filling and swelling as they arrive), and the
/// card slides out again. The card keeps the quest's reward as the quests tab shows it: a number counted down to nothing
/// read as a quest that gave nothing. Taps are held off while the cards play. A card lands at the top middle unless a
/// figure of the screen stands there (the home screen's own Kestle, whose jar reaches up under the top bar in a squarer
/// window): it lands beside it then, on the nearer side that keeps it whole on the screen.
/// </summary>
public sealed class CompletedQuestUI : ManagedBehaviour, IListener<BattlePassUpdated>
{
    private const double FirstCardDelaySeconds = 2;
    private const float SlideSeconds = 1;
    private const double ArrivalLimitSeconds = 4;

    // The room, in canvas units, kept between a card and a figure it stands beside, and the screen's edge.
    private const float Clearance = 16;

    [Authored] public Transform? startPopupPosition;
    [Authored] public SceneObject? blockScreen;
    [Authored] public QuestObject? questTemplate;
    [Authored] public Slider? slider;
    [Authored] public TokenIconXpPulse? pulse;
    [Authored] public TokenIconFlight? flight;

    private BattlePassTierData? _currentTier;
    private QuestEntry? _quest;
    private int _arrivedAmount;
    private bool _isArrived;
    private bool _isFirstTime = true;
    private Vector3 targetPosition;

    // The pop-up's place at the top middle as the layout gave it, before a card was moved aside from a figure.
    private Vector2? _middle;
    private readonly List<Rect> _figures = [];
    private readonly List<Rect> _pressable = [];
    private readonly List<Rect> _words = [];

    /// <summary>The quest whose card is on show, if any.</summary>
    public QuestEntry? Quest => _quest;

    /// <summary>True until the cards have played since the last reset.</summary>
    public bool IsFirstTime => _isFirstTime;

    /// <summary>
    /// Plays a card for every quest completed so far, once per reset: nothing when none is waiting. A cancellation
    /// (the HUD going away) ends the cards at their next wait.
    /// </summary>
    public async Task Initialize(CancellationToken cancellation)
    {
        if (!_isFirstTime || UserDataBaseProvider.QuestsDataBase?.CompletedQuestList is not { Count: > 0 } completed) return;
        QuestEntry[] quests = [.. completed];
        blockScreen?.SetActive(true);
        // One pop-up at a time: the overlay's records wait for the cards, and the cards for what the overlay shows now.
        NotificationHoldBack.Hold(this);
        try
        {
            if (!await Wait.TrySecondsAsync(FirstCardDelaySeconds, cancellation)) return;
            if (!await Wait.TryUntilAsync(OverlayClear, cancellation)) return;
            _isFirstTime = false;
            Listen(true);
            PickTier();
            foreach (var quest in quests)
            {
                if (!await Wait.TryUntilAsync(NoLetterOpen, cancellation)) return;
                _quest = quest;
                quest.completed = true;
                quest.status = quest.count;
                _isArrived = false;
                _arrivedAmount = quest.reward.qty;
                try
                {
                    await PlayCard(quest, cancellation);
                }
                catch (Exception failure) when (failure is not OperationCanceledException)
                {
                    Log.Exception(failure);
                }
                if (cancellation.IsCancellationRequested) return;
            }
        }
        finally
        {
            _quest = null;
            if (blockScreen.IsAlive()) blockScreen!.SetActive(false);
            NotificationHoldBack.Release(this);
        }
    }

    // The mailbox stands in the screen's middle, where a card landing under the top bar covers a letter's title and
    // words: the cards wait until it has closed, and one on show when it opens leaves at once.
    private static bool NoLetterOpen() => !GameRunners.Exists || !GameRunners.IsRunning<MailboxRunner>();

    private static bool OverlayClear() =>
        !GameRunners.Exists || GameRunners.FetchRunner<AppRunner>()?.NotificationUi is not { } overlay || !overlay.IsAlive() || overlay.Active.Count == 0;

    /// <summary>Forgets the quests celebrated, so that the next showing plays only those completed after it.</summary>
    public void UnInitilize()
    {
        if (UserDataBaseProvider.QuestsDataBase is not { } quests) return;
        quests.CompletedQuestList.Clear();
        Listen(false);
        _isFirstTime = true;
        _isArrived = true;
    }

    public void OnEvent(BattlePassUpdated e)
    {
        if (UserDataBaseProvider.QuestsDataBase?.CompletedQuestList is { Count: > 0 }) PickTier();
    }

    /// <summary>The bar's fill once <paramref name="amount"/> of a quest's experience has arrived: never below a fifth.</summary>
    public float BarValue(int amount)
    {
        if (UserDataBaseProvider.BattlePassDataBase is { IsBattlePassDataLoaded: true } && _currentTier is { } tier)
            return 0.2f + 0.8f * Fraction(amount + tier.status, tier.xpNeeded);
        var indicators = UserDataBaseProvider.UserIndicatorDataDatabase;
        return 0.2f + 0.8f * Fraction((indicators?.BattlePassCurrentLevelXP ?? 0) + amount, indicators?.BattlePassNextLevelRequiredXP ?? 0);
    }

    protected override void OnStart() => targetPosition = Transform.Position;

    protected override void OnDestroyed() => Listen(false);

    private async Task PlayCard(QuestEntry quest, CancellationToken cancellation)
    {
        if (questTemplate is null || startPopupPosition is null) return;
        var card = questTemplate.SceneObject.Copy(Transform);
        card.Transform.Position = startPopupPosition.Position;
        card.Transform.Rotation = startPopupPosition.Rotation;
        card.SetActive(true);
        var view = card.GetComponent<QuestObject>()!;
        view.SetData(quest);
        // The card fades in as it drops to its place and out as it rises from it, so that it never stands cut by the
        // screen's edge, and it takes no tap: the cover under its landing place holds them while the cards play.
        var group = view.canvasGroup;
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        // The place taken at start is the canvas's before its first layout, at the world's origin and not yet sized
        // to the window, which sent the card off the bottom of the screen: each card lands where the pop-up stands now.
        StandClearOfFigures();
        targetPosition = Transform.Position;
        try
        {
            if (!await Slide(card.Transform, group, targetPosition.Y, 1, cancellation)) return;

            flight?.Emit(quest.reward.qty);
            for (var waited = 0.0; !_isArrived && waited < ArrivalLimitSeconds && NoLetterOpen(); waited += Time.FrameDeltaTime)
            {
                if (!await Wait.TryNextFrameAsync(cancellation)) return;
            }

            await Slide(card.Transform, group, startPopupPosition.Position.Y, 0, cancellation);
        }
        finally
        {
            // A card cut short by the HUD going away goes at once, so that it cannot stand over the next showing.
            if (card.IsAlive())
            {
                if (cancellation.IsCancellationRequested) card.Destroy();
                else card.Destroy(SlideSeconds);
            }
        }
    }

    // Moves the whole pop-up, the card's landing place with its cover and the copies' start, across from the top
    // middle by as little as clears every figure drawn now, to a side that keeps the card inside the screen: the side
    // where it hides fewer of the screen's buttons and words (the pass bar its experience flies to among them).
    private void StandClearOfFigures()
    {
        if (Transform is not RectTransform popup || blockScreen?.Transform is not RectTransform place) return;
        if (popup.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.RectTransform is not { } root) return;
        _middle ??= popup.AnchoredPosition;
        popup.AnchoredPosition = _middle.Value;
        var card = CanvasQuery.ScaledArea(place);
        var screen = CanvasQuery.ScaledArea(root);
        if (root.Size.X <= 0 || card.Width <= 0) return;
        var scale = screen.Width / root.Size.X;
        var room = Clearance * scale;
        _figures.Clear();
        ScreenFigures.Collect(_figures, seenOnly: false);
        if (_figures.Count == 0) return;
        CanvasQuery.PressableAreas(popup, _pressable, _words);
        var shift = 0f;
        foreach (var figure in _figures)
        {
            var moved = new Rect(card.X + shift, card.Y, card.Width, card.Height);
            if (!moved.Overlaps(figure)) continue;
            float? best = null;
            foreach (var aside in (ReadOnlySpan<float>)[figure.XMin - room - moved.XMax, figure.XMax + room - moved.XMin])
            {
                if (moved.XMin + aside < screen.XMin + room || moved.XMax + aside > screen.XMax - room) continue;
                if (best is not { } other || Hides(moved, aside) < Hides(moved, other)
                    || (Hides(moved, aside) == Hides(moved, other) && MathF.Abs(aside) < MathF.Abs(other)))
                    best = aside;
            }
            if (best is { } chosen) shift += chosen;
        }
        if (shift != 0f) popup.AnchoredPosition = _middle.Value + new Vector2(shift / scale, 0f);
    }

    // How many of the screen's buttons and words a card moved across by that much would stand over.
    private int Hides(Rect card, float across)
    {
        var moved = new Rect(card.X + across, card.Y, card.Width, card.Height);
        var hidden = 0;
        foreach (var area in _words)
        {
            if (area.Overlaps(moved)) hidden++;
        }
        return hidden;
    }

    // Moves the card up or down to the height given, keeping its place across, and fades it to the alpha given on the
    // way; false when cancelled on the way.
    private static async Task<bool> Slide(Transform card, CanvasGroup group, float height, float alpha, CancellationToken cancellation)
    {
        var position = card.Position;
        var fade = group.TweenAlpha(alpha, SlideSeconds);
        var tween = card.TweenPosition(position with { Y = height }, SlideSeconds);
        using (cancellation.Register(() =>
        {
            fade.Kill();
            tween.Kill();
        }))
            await tween;
        return !cancellation.IsCancellationRequested;
    }

    // The bar counts what has arrived so far, so that the last copy shows the quest's whole reward on it.
    private void OnArrived()
    {
        pulse?.Play();
        _arrivedAmount -= 1;
        if (slider is not null && _quest is { } quest) slider.Value = BarValue(quest.reward.qty - Math.Max(0, _arrivedAmount));
        if (_arrivedAmount <= 0) _isArrived = true;
    }

    private void PickTier()
    {
        if (UserDataBaseProvider.BattlePassDataBase is not { } pass) return;
        var index = Math.Min(pass.BattlePassTierList.Count, pass.CurrentLevel) - 1;
        if (index >= 0 && index < pass.BattlePassTierList.Count) _currentTier = pass.BattlePassTierList[index];
    }

    private void Listen(bool on)
    {
        if (flight is null) return;
        flight.Arrived -= OnArrived;
        if (!on) return;
        flight.Arrived += OnArrived;
    }

    // Without a need to measure against, as before anything is loaded, the bar shows its least.
    private static float Fraction(float amount, float needed) => needed <= 0 ? 0f : Math.Clamp(amount / needed, 0f, 1f);
}
