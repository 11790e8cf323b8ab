/*
 * Draws one quest card from the entry given to SetData and keeps that entry, so that a finished
 * quest announced through EventTerminal can redraw it. SetData stores the entry first, because
 * IsComplete reads the stored one, then sets colours, texts and button listeners, and starts the
 * icon load without waiting for it. That load shrinks the icons to nothing, shows the loader,
 * picks or fetches the icon for the quest's type and pops it to full size. Taps leave the card two
 * ways: starting goes to the quest manager, collecting goes out through GlobalEventProvider. Code
 * that resumes after an await checks that the card is still alive before it touches it.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Media.Speech;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;
using Tweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// One quest card: what the quest asks, how far the child has come, the experience it gives and an icon for its
/// kind; "Start" for the quests the game itself runs. A quest of the second track has its own colours.
/// </summary>
public sealed class QuestObject : ManagedBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string StartText = "Start";
    public const string CompletedText = "Completed";
    public const string IconSheet = "Quest Icons";

    [Authored] public CanvasGroup canvasGroup = null!;
    [Authored] public Graphic OutlineImage = null!;
    [Authored] public Graphic? premiumOutlineImage;
    [Authored] public Graphic IconsBg = null!;
    [Authored] public Graphic IconsOutline = null!;
    [Authored] public SceneObject? MatchMakingQuestIcon;
    [Authored] public Image? ArcadeQuestIcon;
    [Authored] public Image MiscQuestIcon = null!;
    [Authored] public Transform? PetTeamQuestIcon;
    [Authored] public Transform? GreenHouseQuestIcon;
    [Authored] public SceneObject Loader = null!;
    [Authored] public Label QuestNameText = null!;
    [Authored] public CanvasGroup ProgressHolder = null!;
    [Authored] public Label ProgressDetailsText = null!;
    [Authored] public Image ProgressFGImage = null!;
    [Authored] public Button SelectButton = null!;
    [Authored] public Label SelectButtonText = null!;
    [Authored] public Label CollectRewardTitle = null!;
    [Authored] public Button CollectReward = null!;
    [Authored] public SceneObject CompleteIndicator = null!;
    [Authored] public Label RewardQuantityText = null!;
    [Authored] public SceneObject? CollectRewardOutline;
    [Authored] public SceneObject GlowObject = null!;
    [Authored] public VoiceClipButtonHandler? voiceButton;
    [Authored] public Graphic? AudioBg;
    [Authored] public Image? staticAudioIcon;
    [Authored] public Image? loadingImage;
    [Authored] public AssetReference? greenGroveSplash;

    /// <summary>
    /// Null until the first SetData with an entry; a later null hides the card but leaves the last
    /// entry here.
    /// </summary>
    private QuestEntry? quest;

    public QuestEntry? Quest => quest;

    /// <summary>-1 without a quest, 2 when done, 1 under way, 0 not begun.</summary>
    public int IsComplete => quest switch
    {
        null => -1,
        { } q when q.status == q.count || q.completed => 2,
        { } q when q.status > 0 && q.status < q.count => 1,
        _ => 0,
    };

    /// <summary>
    /// The subscription lasts as long as the card is enabled. OnDisabled has to name the same event
    /// and handler, or a disabled card would go on redrawing itself.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnCompletedQuest>(Redraw);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnCompletedQuest>(Redraw);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        // The icon may already have been destroyed before this runs, hence the check; clearing the
        // sprite drops the card's hold on the loaded picture.
        if (MiscQuestIcon.IsAlive()) MiscQuestIcon.Sprite = null;
        base.OnDestroyed();
    }

    /// <summary>
    /// The event carries nothing that is read here, so a card redraws whichever quest was finished,
    /// picking up the status and completed flag its own entry now holds.
    /// </summary>
    private void Redraw() => SetData(quest);

    public void SetData(QuestEntry? QuestData)
    {
        if (QuestData is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Stored before anything is drawn, since IsComplete below and the icon load both read the
        // field and not the parameter.
        quest = QuestData;
        SceneObject.SetActive(true);
        // The same white stands for all five colours, so the button's state adds no tint to the
        // pill, whose own colour is set further down.
        CollectReward.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, Color.White, 0.1f);

        // A status equal to the count is enough for 2, even with the completed flag unset: 5 of 5
        // is done, and so is 0 of 0.
        var complete = IsComplete == 2;
        var premium = QuestData.premium;
        var colors = KestleSettings.ColorsSO;
        // Without a colour set each named colour falls back to white, so the card still draws.
        Color Named(ColorName name) => colors?.Get(name) ?? Color.White;
        premiumOutlineImage?.SceneObject.SetActive(premium);
        QuestNameText.Color = premium ? Color.White : Color.Black;
        IconsOutline.Color = premium ? Color.White : Named(ColorName.DarkBlue);
        // A finished quest's reward stands on green, where white reads as the amount beside it does.
        CollectRewardTitle.Color = premium || complete ? Color.White : Named(ColorName.DarkBlue);
        ProgressDetailsText.Color = premium ? Color.White : Named(ColorName.Tawny);
        ProgressDetailsText.OutlineColor = Named(premium ? ColorName.BlueZodiacAlpha : ColorName.ChelseaGemAlpha);
        if (loadingImage is not null) loadingImage.Color = premium ? Named(ColorName.LightGrey) : Color.White;
        if (AudioBg is not null) AudioBg.Color = premium ? Color.White : Named(ColorName.BluerBlue);
        if (staticAudioIcon is not null) staticAudioIcon.Color = premium ? Named(ColorName.BluerBlue) : Color.White;
        // Track and completion together choose the pill's colour, and the amount's colour below is
        // chosen by the same pair so that the two match: a finished quest of the free track,
        // (false, true), takes FreeCompletedQuestBg here and FreeCompletedQuestText there.
        if (CollectReward.SceneObject.GetComponent<Graphic>() is { } rewardBack)
            rewardBack.Color = Named((premium, complete) switch
            {
                (true, true) => ColorName.PremiumCompletedQuestBg,
                (true, false) => ColorName.PremiumUncompletedQuestBg,
                (false, true) => ColorName.FreeCompletedQuestBg,
                _ => ColorName.FreeUncompletedQuestBg,
            });
        RewardQuantityText.Color = Named((premium, complete) switch
        {
            (true, true) => ColorName.PremiumCompletedQuestText,
            (true, false) => ColorName.PremiumUncompletedQuestText,
            (false, true) => ColorName.FreeCompletedQuestText,
            _ => ColorName.FreeUncompletedQuestText,
        });
        // Has to follow the colour assignments above, because the ring is decided from the colour
        // the label has at this moment.
        RingLightWords(CollectRewardTitle, ref _titleRing);
        RingLightWords(RewardQuantityText, ref _amountRing);
        if (ProgressHolder.SceneObject.GetComponent<Graphic>() is { } holder) holder.Color = Named(premium ? ColorName.CharmPink : ColorName.Blond);

        CollectRewardOutline?.SetActive(false);
        QuestNameText.Text = QuestData.description ?? "";
        GlowObject.SetActive(QuestData.isNewQuest);
        if (QuestData.isNewQuest) PulseGlow();

        // A quest at 3 of 4 fills the bar to 0.75, the cast keeping the fraction. A count of zero
        // gives an empty bar instead of a division by zero.
        ProgressFGImage.FillAmount = QuestData.count > 0 ? QuestData.status / (float)QuestData.count : 0f;
        ProgressDetailsText.Text = string.Create(CultureInfo.InvariantCulture, $"{QuestData.status} / {QuestData.count}");

        // SetData runs again on each redraw; without clearing the old listeners first, one tap
        // would run the handler once for each time the card was drawn.
        CollectReward.OnClick.RemoveAllListeners();
        CollectReward.OnClick.AddListener(CollectQuestReward);
        SelectButton.OnClick.RemoveAllListeners();
        SelectButton.OnClick.AddListener(SelectedQuest);
        // The clip's key is built from the name of the enum member, for example
        // Quest_SPIN_WHEEL_Audio, so renaming a member changes which clip is asked for.
        voiceButton?.Set(new AssetReference("Quest_" + QuestData.type + "_Audio"));

        CollectReward.Interactable = false;
        CompleteIndicator.SetActive(complete);
        // A finished quest's bar turns the game's own green, the colour of every other thing done right.
        ProgressFGImage.Color = Named(complete ? ColorName.Green : ColorName.Mustard);
        // Starts the load and does not wait for it: the lines below run while a fetched icon may
        // still be on its way.
        UpdateQuestIcon();
        RewardQuantityText.Text = QuestData.reward.qty.ToString(CultureInfo.InvariantCulture) + "xp";

        // The "or" belongs to the type pattern, so this reads as one of the two account quests,
        // and not yet completed. Cards of other types hide the button.
        var startable = QuestData.type is QuestType.ENTER_USERNAME_PASSWORD or QuestType.SET_PASSWORD && !QuestData.completed;
        SelectButton.SceneObject.SetActive(startable);
        SelectButton.Interactable = startable;
        if (startable) SelectButtonText.Text = StartText;

        ProgressHolder.SceneObject.SetActive(true);
        // Comes after the general styling because it overwrites the holder's colour, the "status /
        // count" text and that text's colour. A finished card therefore reads "Completed" in white
        // and its voice button is switched off.
        if (complete)
        {
            if (ProgressHolder.SceneObject.GetComponent<Graphic>() is { } done) done.Color = Color.White;
            ProgressDetailsText.Text = CompletedText;
            ProgressDetailsText.Color = Color.White;
            voiceButton?.SetInteraction(false);
        }
        canvasGroup.Alpha = 1;
        OutlineImage.Color = premium ? Named(ColorName.Yellow) : Color.Clear;
        Log.Info("Setting data: " + QuestData.id);
    }

    /// <summary>
    /// The outline width each label had before it was first changed; null until RingLightWords has
    /// seen the label.
    /// </summary>
    private float? _titleRing;
    private float? _amountRing;

    // Light words on the pill's colour wear their dark ring; dark words on a pale pill stand bare, since a dark ring
    // round dark letters runs them together.
    private static void RingLightWords(Label words, ref float? ring)
    {
        // The width is remembered once, since the last line may set it to 0 and a later light
        // colour needs the first value back. Lightness is a weighted sum of red, green and blue
        // whose weights add up to 1: white gives 1 and keeps its ring, black gives 0 and loses it,
        // and the border is 0.5.
        ring ??= words.OutlineWidth;
        var c = words.Color;
        var light = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.5f;
        words.OutlineWidth = light ? ring.Value : 0;
    }

    private void PulseGlow()
    {
        var glow = GlowObject.Transform;
        // Ends the pulse of an earlier draw, so that redrawing a new quest does not leave two
        // loops working on the same scale.
        glow.KillTweens();
        // One round grows to 1.02 in a second and shrinks back to 1 in another, then repeats until
        // it is killed or the card is destroyed.
        Tweens.Sequence()
            .Append(glow.TweenScale(1.02f, 1f).SetEase(Ease.Linear))
            .Append(glow.TweenScale(1f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(glow)
            .SetCancellation(SceneObject.DestroyCancellationToken);
    }

    public void UpdateQuestIcon() => UpdateIconAsync().Forget("loading a quest's icon");

    /// <summary>
    /// Wraps LoadQuestIcon with the loader: the icons are shrunk first so that the previous quest's
    /// picture does not show beside it. The result is not used, so the loader goes away whether or
    /// not an icon was found.
    /// </summary>
    private async Task UpdateIconAsync()
    {
        ResetIcons();
        Loader.SetActive(true);
        await LoadQuestIcon();
        if (this.IsAlive()) Loader.SetActive(false);
    }

    /// <summary>Shows the icon of the quest's kind; true when one was set.</summary>
    public async Task<bool> LoadQuestIcon()
    {
        // The entry is taken once here, so the type being handled stays the same across the awaits
        // below even if SetData stores another quest meanwhile.
        if (quest is not { } shown) return false;
        switch (shown.type)
        {
            // A range over the enum's numeric values: a member added between these two falls into
            // this case without being named here.
            case >= QuestType.PPB_DEFAULT and <= QuestType.PPB_KNOCKOUT_OPPONENTS_ONE_TURN:
                if (MatchMakingQuestIcon is null) return false;
                Pop(MatchMakingQuestIcon.Transform);
                return true;
            case QuestType.PPB_GROW_SEED or QuestType.USE_EXP_BOOK:
                return ShowNamedTransform(GreenHouseQuestIcon, shown.type);
            case QuestType.PPB_UPGRADE_PET:
                return ShowNamedTransform(PetTeamQuestIcon, shown.type);
            case QuestType.PPB_DEFEAT_MINI_BOSS or QuestType.PPB_DEFEAT_BOSS or QuestType.PPB_DEFEAT_MINI_BOSS_OR_BOSS
                or QuestType.PPB_WIN_STAGE or QuestType.DEFEAT_BADDIE:
                var splash = greenGroveSplash?.ToString() is { } key ? await Fetch(key) : null;
                // The fetch may end after the card was destroyed, so this comes before any icon is
                // touched. A missing splash is logged as an error, unlike a missing icon in the
                // default case, which just shows none.
                if (!this.IsAlive()) return false;
                if (splash is null)
                {
                    Log.Error("[QuestObjectViewManager] LoadQuestIcon(): sprite == null");
                    return false;
                }
                MiscQuestIcon.Sprite = splash;
                MiscQuestIcon.PreserveAspect = false;
                Pop(MiscQuestIcon.Transform);
                return true;
            default:
                // Arcade quests would show their game's splash art; the arcade games carry none yet, so they take their named icon.
                var sprite = await Fetch(IconSheet + "[" + shown.type + "]");
                // The key names one sprite inside the sheet by its enum member: SPIN_WHEEL asks
                // for "Quest Icons[SPIN_WHEEL]".
                if (!this.IsAlive() || sprite is null) return false;
                MiscQuestIcon.Sprite = sprite;
                Pop(MiscQuestIcon.Transform);
                UpdateIconBgColor(shown.type);
                return true;
        }
    }

    /// <summary>
    /// For icons that are already part of the card, so nothing is fetched. An icon that was not
    /// assigned gives false and leaves the background colour alone.
    /// </summary>
    private bool ShowNamedTransform(Transform? icon, QuestType type)
    {
        if (icon is null) return false;
        icon.SceneObject.SetActive(true);
        Pop(icon);
        UpdateIconBgColor(type);
        return true;
    }

    /// <summary>
    /// Grows the icon from the zero scale that ResetIcons left. The tween carries the icon as its
    /// target, as PulseGlow does with the glow it later kills.
    /// </summary>
    private static void Pop(Transform icon) => icon.TweenScale(1f, 0.1f).SetTarget(icon);

    // An icon that the content does not hold is no error: the card shows none.
    private async Task<Sprite?> Fetch(string key)
    {
        // Asks the catalogue before fetching, so an unknown key, like a missing asset manager,
        // ends in null without a request.
        if (!AssetCatalog.Contains(AssetReference.Parse(key).Key) || AppManagerProvider.AssetManager is not { } assets) return null;
        // Refuses an entry known to be something other than a sprite; one whose type the catalogue
        // cannot tell is still tried.
        if (AssetCatalog.TypeOf(AssetReference.Parse(key)) is { } type && !typeof(Sprite).IsAssignableFrom(type)) return null;
        return await assets.FetchAssetReference<Sprite>(key, SceneObject.DestroyCancellationToken);
    }

    /// <summary>The background colour behind the icon of a quest kind; other kinds keep theirs.</summary>
    public static ColorName? IconBackground(QuestType questType) => questType switch
    {
        QuestType.CORRECT_ANSWERS_IN_ROW or QuestType.OPEN_LOOT_BOX => ColorName.VioletBlue,
        QuestType.CORRECT_ANSWERS or QuestType.SPEND_GOLD or QuestType.BUY_ITEM => ColorName.BrightGold,
        QuestType.EARN_GOLD => ColorName.PaleGreen,
        QuestType.UNLOCK_ITEM or QuestType.ENTER_USERNAME_PASSWORD or QuestType.SET_PASSWORD => ColorName.PastelRuby,
        QuestType.SPIN_WHEEL => ColorName.BluerBlue,
        QuestType.PPB_GROW_SEED or QuestType.USE_EXP_BOOK => ColorName.Green,
        QuestType.PPB_UPGRADE_PET => ColorName.Citrine,
        _ => null,
    };

    public void UpdateIconBgColor(QuestType questType)
    {
        // Both a mapped type and a colour set are needed; lacking either, the background keeps the
        // colour it last had.
        if (IconBackground(questType) is { } name && KestleSettings.ColorsSO is { } colors) IconsBg.Color = colors.Get(name);
    }

    public void ResetIcons()
    {
        // Hides icons by scale and not by deactivating them, which is what lets Pop bring one back
        // with a single tween. Running tweens are killed before the scale is written, or an
        // unfinished pop would grow the icon again. Unassigned icons are skipped.
        foreach (var icon in (Transform?[])[MatchMakingQuestIcon?.Transform, ArcadeQuestIcon?.Transform, MiscQuestIcon.Transform, PetTeamQuestIcon, GreenHouseQuestIcon])
        {
            if (icon is null) continue;
            icon.KillTweens();
            icon.LocalScale = Vector3.Zero;
        }
    }

    public void SelectedQuest() => StartQuest().Forget("starting a quest");

    private async Task StartQuest()
    {
        if (quest is null || AppManagerProvider.QuestManager is not { } quests) return;
        // The button is off while the manager works, so a second tap does not start the quest
        // again, and it is turned on afterwards if the card still exists.
        SelectButton.Enabled = false;
        await quests.StartQuest(quest);
        if (this.IsAlive()) SelectButton.Enabled = true;
    }

    public void CollectQuestReward()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.Quest_Complete_SFX);
        // The listener goes before the event is raised, which makes collecting a one-time act
        // until the next SetData adds the listener again.
        CollectReward.OnClick.RemoveAllListeners();
        CollectReward.Interactable = false;
        if (quest is not null) GlobalEventProvider.OnCollectQuestReward?.Invoke(quest, CollectReward);
    }

    public void OnPointerEnter(PointerEventData eventData) => Log.Info("The cursor entered the selectable UI element.");

    public void OnPointerExit(PointerEventData eventData) => Log.Info("The cursor entered the selectable UI element.");

    public void ShowActiveGlow()
    {
    }

    public void DontShowActiveGlow()
    {
    }
}
