/*
 * Shows how far one stage has come towards its one-time reward, and lets the player collect it.
 * SetData must come first: it stores the stage, wires the button and has RefreshView draw the
 * finished state at once. UpdateView then clears the stars and the bar and replays them, and at
 * three stars opens the lock. The two run under different tokens: RefreshView cancels and renews
 * its own, while UpdateView obeys the token its caller passes in.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The stage's progress box: its one-time reward under a lock, three stars and a bar that fill to the stage's stars,
/// and the collect button. At three stars the lock jiggles and opens and the button comes on with a pointing hand.
/// </summary>
public sealed class RewardPanelProgressionContainer : Component
{
    /// <summary>
    /// RefreshView measures against this, while UpdateView tests for a literal 3, so both must
    /// change together.
    /// </summary>
    public const float TOTAL_STARS = 3f;

    [Authored] internal Image? _stickerBorder;
    [Authored] internal Image? _stickerIcon;
    [Authored] internal Image? _stickerPlaceholder;
    [Authored] internal Label? _oneTimeRewardQuantity;
    [Authored] internal SceneObject? _collectedOverlay;
    [Authored] internal SceneObject? _backgroundLayer;
    [Authored] internal SceneObject? _lockIcon;
    [Authored] internal ItemTypeIcons? _itemTypeIcons;
    [Authored] internal StarProficiencyController? _proficiencyRankController;
    [Authored] internal StarProficiencySliderController? _starProficiencySliderController;
    [Authored] internal CanvasGroup? _rewardContainer;
    [Authored] internal Button? _collectRewardButton;
    [Authored] internal SceneObject? _handObject;
    [Authored] internal Graphic[] stars = [];
    [Authored] internal Graphic? _sliderBorder;
    [Authored] internal Graphic? _sliderFill;
    [Authored] internal Graphic? _sliderBackground;
    [Authored] internal Graphic? _lockOutline;
    [Authored] internal Graphic? _hingeOutline;
    /// <summary>
    /// Covers the picture load and the instant star drawing that RefreshView starts; each refresh
    /// cancels the one before.
    /// </summary>
    private CancellationTokenSource? _cts;
    private Stage? _stage;
    private int previousStarsCount;
    private Action? _collectOneTimeReward;

    /// <summary>The collect button, which the one-time reward's walk-through points at.</summary>
    public Button? CollectButton => _collectRewardButton;

    /// <summary>
    /// The stage is stored before RefreshView runs, because that method reads it from the field.
    /// </summary>
    public void SetData(Stage stage, Action? collectOneTimeReward)
    {
        _stage = stage;
        if (_collectRewardButton.IsAlive())
        {
            // Without this, each call would add another handler, and one press would also run the
            // callbacks of stages shown before.
            _collectRewardButton.OnClick.RemoveAllListeners();
            _collectRewardButton.OnClick.AddListener(() =>
            {
                // Off before the collection starts, so a second press cannot collect twice.
                _collectRewardButton.Interactable = false;
                collectOneTimeReward?.Invoke();
            });
        }
        _collectOneTimeReward = collectOneTimeReward;
        RefreshView();
    }

    /// <summary>
    /// Runs the same callback as the button without a press, and does not switch the button off
    /// first.
    /// </summary>
    public void CollectReward() => _collectOneTimeReward?.Invoke();

    public void RefreshView()
    {
        _cts?.Cancel();
        _cts = new CancellationTokenSource();
        var token = _cts.Token;
        if (_stage is not { } stage) return;
        var reward = stage.OneTimeRewards is { Length: > 0 } rewards ? rewards[0] : default(ServerItem?);
        if (reward is not { } oneTime)
        {
            Log.Warning("One time reward is missing for stage {0}", stage.Name);
        }
        else
        {
            UpdateSticker(oneTime, token).Forget("the one-time reward's picture");
            if (_oneTimeRewardQuantity.IsAlive())
                _oneTimeRewardQuantity.Text = oneTime.qty >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}", oneTime.qty) : "";
        }

        // Three stars with the reward uncollected make it due: button on, hand shown, lock still
        // drawn. Three stars with it collected give the overlay instead, and two stars give
        // neither.
        var full = stage.Proficiency >= TOTAL_STARS;
        var due = full && !stage.OneTimeRewardCollected;
        if (_collectRewardButton.IsAlive()) _collectRewardButton.Interactable = due;
        ToggleHand(due);
        SetCollectedOverlay(full && stage.OneTimeRewardCollected);
        previousStarsCount = stage.Proficiency;
        _starProficiencySliderController?.SetStarsProficiency(stage.Proficiency, token, instant: true).Forget("the stage's star bar");
        _proficiencyRankController?.SetStarsProficiency(stage.Proficiency, token, instant: true).Forget("the stage's stars");
    }

    /// <summary>Replays the stars and the bar; at three stars the lock jiggles and opens.</summary>
    public async Task UpdateView(Stage stage, CancellationToken ct, bool instant)
    {
        if (ct.IsCancellationRequested) return;
        // This runs before the first wait, so the state RefreshView has just drawn is cleared
        // straight away and the replay starts from empty.
        _proficiencyRankController?.ResetStars();
        _starProficiencySliderController?.ResetSlider();
        if (!await Wait.TrySecondsAsync(0.25, ct)) return;
        var bar = _starProficiencySliderController?.SetStarsProficiency(stage.Proficiency, ct, instant) ?? Task.CompletedTask;
        var row = _proficiencyRankController?.SetStarsProficiency(stage.Proficiency, ct, instant) ?? Task.CompletedTask;
        // The endless delay finishes only when the token is cancelled, so a cancellation ends this
        // wait even if the star or bar animation does not stop by itself. The check below then
        // tells the two outcomes apart.
        await Task.WhenAny(Task.WhenAll(bar, row), Task.Delay(Timeout.Infinite, ct)).ConfigureAwait(true);
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        // Short of three stars there is no lock to open, and the button and hand stay as
        // RefreshView left them.
        if (stage.Proficiency != 3)
        {
            _stage = stage;
            return;
        }

        Jiggle();
        // One second outlasts the 0.6 second shake, so the lock is hidden after it has come to
        // rest. A cancellation or a destroyed box in between leaves the lock shown and the button
        // untouched.
        if (!await Wait.TrySecondsAsync(1, ct) || !this.IsAlive()) return;
        _lockIcon?.SetActive(false);
        var due = !stage.OneTimeRewardCollected;
        if (_collectRewardButton.IsAlive()) _collectRewardButton.Interactable = due;
        ToggleHand(due);
        _stage = stage;
    }

    /// <summary>
    /// A set of fewer than six colours is ignored and the current tints stay, since the MapAsset
    /// indices would otherwise risk reading past its end.
    /// </summary>
    public void SetupColors(Color[] colours)
    {
        if (colours.Length < 6) return;
        foreach (var star in stars) star.Color = colours[MapAsset.STAR_COLOR];
        foreach (var part in (Graphic?[])[_sliderBorder, _sliderBackground, _lockOutline, _hingeOutline])
            if (part.IsAlive()) part.Color = colours[MapAsset.SLIDER_COLOR];
        if (_sliderFill.IsAlive()) _sliderFill.Color = colours[MapAsset.LOWER_BG_COLOR];
    }

    /// <summary>
    /// With no tutorial manager the hand follows the argument; while a tutorial plays it stays
    /// hidden, even for a due reward.
    /// </summary>
    public void ToggleHand(bool show) =>
        _handObject?.SetActive(show && AppManagerProvider.TutorialManager is not { IsPlayingTutorial: true });

    /// <summary>
    /// The lock and the background layer are the reverse of the overlay, and a collected reward
    /// fades to 0.4. False also brings back a lock that UpdateView had hidden.
    /// </summary>
    public void SetCollectedOverlay(bool value)
    {
        _lockIcon?.SetActive(!value);
        _collectedOverlay?.SetActive(value);
        _backgroundLayer?.SetActive(!value);
        if (_rewardContainer.IsAlive()) _rewardContainer.Alpha = value ? 0.4f : 1f;
    }

    /// <summary>
    /// Looks the item up by id, then fetches its sprite. An unknown id hides the placeholder and
    /// throws, which ends up with the Forget call in RefreshView.
    /// </summary>
    public async Task UpdateSticker(ServerItem reward, CancellationToken ct)
    {
        var item = await ItemsDatabaseManager.GetAsync(new ItemID(reward.id ?? ""));
        if (!this.IsAlive()) return;
        if (_stickerBorder.IsAlive()) _stickerBorder.Color = Color.White;
        if (item is null)
        {
            _stickerPlaceholder?.SceneObject.SetActive(false);
            throw new InvalidOperationException("The one-time reward " + reward.id + " is not an item.");
        }

        _stickerPlaceholder?.SceneObject.SetActive(item is Sticker);
        var sprite = await item.FetchSprite(ct);
        // RefreshView cancels the token when it draws again, so a picture arriving late for an
        // earlier stage is dropped here.
        if (ct.IsCancellationRequested || !this.IsAlive()) return;
        if (_stickerIcon.IsAlive())
        {
            _stickerIcon.Sprite = sprite;
            _stickerIcon.Enabled = sprite is not null;
        }
        _itemTypeIcons?.SetItemTypeIcons([item.GetType().Name]);
    }

    // The lock shakes on its hinge before it opens.
    private void Jiggle()
    {
        if (_lockIcon is not { } lockIcon) return;
        // Completing a shake still in progress puts the lock at its end pose, so the new shake
        // does not start from a tilted angle.
        lockIcon.Transform.KillTweens(complete: true);
        _ = lockIcon.Transform.ShakeRotation(new Vector3(0, 0, 25), 0.6f, 12);
    }
}
