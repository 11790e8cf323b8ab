/*
 * Fills a reward window from one item and its pass tier, then loads a picture, dressed characters
 * or a ride to suit the item's type. Initialize stores the item, tier and track and starts
 * RefreshData, which reads them back. Each refresh blanks the panel, cancels the refresh before
 * it, sets colours and texts, and after a short pause hands over to one of three loaders. They
 * share one token, so destroying the object or refreshing again cancels them. Hide shrinks the
 * characters away, while CloseModal asks the app's runner to toggle the window off.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;
using Kestle.Game.Models;
using Kestle.Game.Racing.World;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Rewards.SeasonPass;

/// <summary>
/// Shows a season pass reward before it is won: a wearable on the child's own Kestle (or on several, one for each
/// step of its chain), a prop as its picture, a ride with the child on it; with its name, the season's label and the
/// level that reaches it, in the colours of its track.
/// </summary>
public sealed class UniqueItemPreview : Modal
{
    public const string DefaultSeasonLabel = "Kestle Pass Exclusive!";
    public const string SeasonLabelFormat = "{0} Exclusive!";
    public const string LevelConditionFormat = "Reach Level {0} on the Kestle Pass";

    [Authored] public Graphic panelOutline = null!;
    [Authored] public Shine? panelOutlineShine;
    [Authored] public Shine[] shinyUIForPremium = [];
    [Authored] public Label itemName = null!;
    [Authored] public ContentSizeFitter? itemNameSizeFitter;
    [Authored] public ContentSizeFitter? contentSizeFitter;
    [Authored] public VerticalLayoutGroup? verticalLayoutGroup;
    [Authored] public Label seasonExclusiveText = null!;
    [Authored] public UniqueItemCheckboxCondition condition2 = null!;
    [Authored] public Image? itemBackgroundGradient;
    [Authored] public Image itemIcon = null!;
    [Authored] public SceneObject loadingIndicator = null!;
    [Authored] public RidePodium? ride;
    /// <summary>
    /// The order matters, because GroupingIndex picks the entry: index 0 is for one character,
    /// index 1 for two, and so on. For a chain, an entry must not hold more visuals than its index
    /// plus one, since each visual reads the next chain entry.
    /// </summary>
    [Authored] public CharacterGrouping[] characterGroupings = [];

    private BattlePassTierData? _data;
    private Item? _item;
    private bool _isPremiumItem;
    /// <summary>
    /// A token, not a source, taken from the scene object in Initialize; until then it is the
    /// default token, which never cancels.
    /// </summary>
    private CancellationToken DestroyCTS;
    /// <summary>
    /// Belongs to the latest refresh; the next one cancels it before making its own.
    /// </summary>
    private CancellationTokenSource? RefreshCancellation;

    public Item? PreviewedItem => _item;

    public override void Init()
    {
        base.Init();
        Reset();
    }

    public void Initialize(Item? item, BattlePassTierData tier, bool isPremiumItem)
    {
        // RefreshData runs up to its first await inside the call below, so every field it reads
        // has to be set before that call.
        DestroyCTS = SceneObject.DestroyCancellationToken;
        _data = tier;
        _item = item;
        _isPremiumItem = isPremiumItem;
        foreach (var shine in shinyUIForPremium) SetShine(shine, isPremiumItem);
        RefreshData(null).Forget("showing the season pass reward preview");
    }

    public async Task RefreshData(CancellationTokenSource? cts)
    {
        // Blanking comes before the check, so a refresh without an item leaves an empty panel, not
        // the last reward.
        Reset();
        if (_item is not { } item || _data is not { } tier)
        {
            Log.Error("Failed to refresh data, no item is populated");
            return;
        }
        RefreshCancellation?.Cancel();
        RefreshCancellation = new CancellationTokenSource();
        // The loads stop on the object's destruction, a newer refresh or the caller's source; a
        // null source adds a token that never cancels. The loaders are awaited within this method,
        // so the linked source is not disposed under them.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(DestroyCTS, RefreshCancellation.Token, cts?.Token ?? CancellationToken.None);
        var token = linked.Token;

        var panel = PanelColor(_isPremiumItem);
        var colors = KestleSettings.ColorsSO;
        panelOutline.Color = panel;
        SetShine(panelOutlineShine, _isPremiumItem);
        if (itemBackgroundGradient is not null && colors is not null) ColorUtils.ApplyGradient(itemBackgroundGradient, new GradientColor(colors.Get(ColorName.Purple), panel));
        itemName.Color = panel;
        seasonExclusiveText.Color = panel;

        itemName.Text = NameOf(item, tier);
        if (itemNameSizeFitter is not null) UIUtils.SetContentSizeFitterText(itemName, itemName.Text, itemNameSizeFitter);
        seasonExclusiveText.Text = SeasonLabel(UserDataBaseProvider.BattlePassDataBase?.SeasonName);
        condition2.Refresh(tier.completed, LevelCondition(tier.level), panel);

        if (verticalLayoutGroup is not null)
        {
            UIUtils.RebuildLayoutGroup(verticalLayoutGroup);
            verticalLayoutGroup.Enabled = false;
            contentSizeFitter?.SetLayoutVertical();
            // No cancellation here: a run cancelled between switching the layout group off and on
            // again would leave it off. Destruction is tested by IsGone instead.
            await Wait.NextFrameAsync(CancellationToken.None);
            if (IsGone()) return;
            verticalLayoutGroup.Enabled = true;
        }
        loadingIndicator.SetActive(true);
        // A refresh replaced during this pause ends here, so quick successive calls load only the
        // last item.
        if (!await Wait.TrySecondsAsync(0.1, token)) return;

        // An item of another type loads nothing and keeps just its texts and colours.
        if (item is Apparel) await LoadItemOnKestle(item, tier, token);
        else if (item is Prop) await LoadPropIcon(item, token);
        else if (item is Ride) await LoadCharacterOnRide(item, token);
        // The loaders return normally after logging a failure, so the indicator goes off then as
        // well.
        if (!IsGone()) loadingIndicator.SetActive(false);
    }

    /// <summary>The item's name, with the count when the tier gives more than one.</summary>
    public static string NameOf(Item item, BattlePassTierData tier)
    {
        // An item without a display name shows its ID. A quantity of 3 turns "Hat" into "Hat x3";
        // 1 or less adds nothing.
        var name = item.DisplayName ?? item.ID.ToString();
        return tier.reward.qty > 1 ? name + " x" + tier.reward.qty.ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>
    /// The season name "Winter" gives "Winter Exclusive!"; null or empty gives the default label.
    /// </summary>
    public static string SeasonLabel(string? seasonName) =>
        string.IsNullOrEmpty(seasonName) ? DefaultSeasonLabel : string.Format(CultureInfo.InvariantCulture, SeasonLabelFormat, seasonName);

    public static string LevelCondition(int level) => string.Format(CultureInfo.InvariantCulture, LevelConditionFormat, level);

    /// <summary>The grouping of a wearable: as many characters as its chain has entries after the first, or one.</summary>
    public static int GroupingIndex(int chainLength, int quantity) => chainLength - 2 < 0 || quantity <= 1 ? 0 : chainLength - 2;

    /// <summary>
    /// Falls back to white while the colour settings are not available.
    /// </summary>
    private static Color PanelColor(bool premium) =>
        KestleSettings.ColorsSO?.Get(premium ? ColorName.Gold : ColorName.RichBlue) ?? Color.White;

    /// <summary>
    /// Accepts null, because the outline's shine is optional in the template.
    /// </summary>
    private static void SetShine(Shine? shine, bool on)
    {
        if (shine is null) return;
        shine.Enabled = on;
        if (on) shine.Play();
        else shine.Stop();
    }

    private async Task LoadItemOnKestle(Item item, BattlePassTierData tier, CancellationToken token)
    {
        var chain = item.Relationships ?? default;
        var quantity = tier.reward.qty;
        // A chain of 4 entries with a quantity of 3 gives index 2, the grouping for three
        // characters; the same chain with a quantity of 1 gives index 0 and shows the item itself.
        var index = GroupingIndex(chain.Count, quantity);
        if (index >= characterGroupings.Length)
        {
            Log.Error("Character groupings does not match relationship length");
            return;
        }
        var grouping = characterGroupings[index];
        if (grouping.visuals.Length == 0 || !grouping.root.IsAlive())
        {
            Log.Error("Character combo could not be found");
            return;
        }
        // The root is shrunk to nothing while hidden and then switched on, so the visuals are
        // active while they are dressed but stay unseen until the tween at the end.
        grouping.root.SceneObject.SetActive(false);
        grouping.root.LocalScale = Vector3.Zero;
        grouping.root.SceneObject.SetActive(true);
        // Starts at 1 because the chain's first entry is not worn by any character; the visuals
        // take entries 1, 2, 3 in their own order.
        var entry = 1;
        foreach (var visual in grouping.visuals)
        {
            var id = chain.Count > 0 && quantity > 1 ? new Foundation.Text.ItemID(chain[entry].id) : item.ID;
            // Each equip is awaited in turn, so the run may have been cancelled or the visual
            // destroyed since the last pass.
            if (token.IsCancellationRequested || !visual.IsAlive()) return;
            PostProcessVisual(visual);
            visual.Clear();
            try
            {
                await visual.EquipAsync(id, token);
            }
            catch (OperationCanceledException)
            {
                // Cancellation is an expected end here, not an error; the root stays at zero scale
                // because the tween is never reached.
                return;
            }
            if (token.IsCancellationRequested || !visual.IsAlive()) return;
            CharacterUtils.SetUserExpressionAndColors(visual);
            visual.UpdateLayer(grouping.root.SceneObject.Layer);
            entry++;
        }
        // Grows the whole group once every visual is dressed. The root is the tween's target, and
        // Reset and Hide call KillTweens on that same root.
        _ = grouping.root.TweenScale(1f, 0.2f).SetTarget(grouping.root);
    }

    private static void PostProcessVisual(CharacterVisual visual)
    {
        visual.ShowApparels(true, true);
        visual.FreeControls(false, false);
        if (HoverboardOutfit.IsOn(visual) && visual.Character is { } character)
            character.EnqueueAction(new Idle()).Forget("settling the previewed Kestle on its board");
    }

    private async Task LoadPropIcon(Item item, CancellationToken token)
    {
        var icon = await item.GetIcon(token);
        // Checked again after the wait, so a late icon is not put over a newer reward or into a
        // destroyed window.
        if (token.IsCancellationRequested || IsGone()) return;
        if (icon is null)
        {
            Log.Error("[Unique Item Preview] Prop Icon is null or default");
            return;
        }
        // An icon can arrive without a sprite; that case falls through to the error below and
        // leaves the image disabled, as Reset set it.
        if (icon.Value.Sprite is { } sprite)
        {
            itemIcon.Sprite = sprite;
            itemIcon.Enabled = true;
            return;
        }
        Log.Error("[Unique Item Preview] Failed to find Prop Icon");
        _ = itemIcon.Transform.PunchScale(new Vector3(1.2f), 0.15f, 10, 1);
    }

    private async Task LoadCharacterOnRide(Item item, CancellationToken token)
    {
        if (ride is null || item.ID.IsEmpty)
        {
            Log.Error("Character Ride could not be found");
            return;
        }
        // The podium is switched on before it loads, and Hide switches it off again.
        ride.SceneObject.SetActive(true);
        await ride.LoadPodium(item.ID.ToString(), token);
    }

    public void Reset()
    {
        itemIcon.Sprite = null;
        itemIcon.Enabled = false;
        // Ends a punch that a failed icon load may have left running on the image.
        itemIcon.Transform.KillTweens();
        foreach (var grouping in characterGroupings)
        {
            // Groupings already hidden are skipped; the others lose their tweens before they are
            // switched off, so no growth carries on into the next preview.
            if (!grouping.root.IsAlive() || !grouping.root.SceneObject.ActiveSelf) continue;
            grouping.root.KillTweens();
            grouping.root.SceneObject.SetActive(false);
        }
        itemName.Text = "";
        seasonExclusiveText.Text = "";
        condition2.Refresh(false, "", Color.White);
    }

    public override void CloseModal() => Close().Forget("closing the season pass reward preview");

    private async Task Close()
    {
        // Stops the window from taking further presses while the runner is being switched off, so
        // a second press cannot send the command twice.
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(UniqueItemRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        foreach (var grouping in characterGroupings)
        {
            if (!grouping.root.IsAlive() || !grouping.root.SceneObject.ActiveSelf) continue;
            // A grouping may still be growing in; that tween is ended first, or the two would pull
            // the scale in opposite directions.
            grouping.root.KillTweens();
            _ = grouping.root.TweenScale(0f, 0.1f).SetTarget(grouping.root);
        }
        ride?.SceneObject.SetActive(false);
    }
}
