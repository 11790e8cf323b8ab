using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// A player's row of the leaderboard: place, name, score and sticker, the pet battle's rank with its stars, and the
/// highlight of the player's own row. The list reuses a row for other places; each fill cancels the one before, so a
/// sticker or rank still loading for an earlier player never lands on the row.
/// </summary>
public sealed class LeaderboardEntryView : Component
{
    public static readonly Vector2 ScorePositionWithRank = new(-85, -1);
    public static readonly Vector2 ScorePosition = new(-50, -1);

    [Authored] public SceneObject? listBackground;
    [Authored] public Label playerName = null!;
    [Authored] public Label playerScore = null!;
    [Authored] public Label positionText = null!;
    [Authored] public SceneObject? positionContainer;
    [Authored] public Graphic? BackgroundImage;
    [Authored] public Color SelectedEntryNameColor = Color.White;
    [Authored] public Color SelectedEntryScoreColor = Color.White;
    [Authored] public Color UnSelectedEntryNameColor = Color.Black;
    [Authored] public Color UnSelectedEntryScoreColor = Color.Black;
    [Authored] public Image? profilePic;
    [Authored] public SceneObject? rankParent;
    [Authored] public SimpleRankDisplay? rankDisplay;

    private CancellationTokenSource? cts;

    /// <summary>The record the row shows now.</summary>
    public LeaderboardEntryModel? Shown { get; private set; }

    /// <summary>Fills the row; <paramref name="isClassroom"/> adds the first name above the display name.</summary>
    public async Task SetData(LeaderboardEntryModel scrollerData, bool isClassroom, bool hasRanks)
    {
        cts?.Cancel();
        cts = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken);
        var token = cts.Token;
        Shown = scrollerData;

        playerName.Text = isClassroom && scrollerData.studentName.Length > 0
            ? "<size=25>" + scrollerData.studentName + "</size>\n" + scrollerData.PlayerName
            : scrollerData.PlayerName;
        Log.Info("Displaying: " + playerName.Text + " , " + scrollerData.stars);
        playerScore.Text = scrollerData.PlayerScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        positionText.Text = scrollerData.PlayerPosition.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var own = scrollerData.IsCurrentPlayer;
        BackgroundImage?.SceneObject.SetActive(own);
        positionContainer?.SetActive(own);
        playerName.Color = own ? SelectedEntryNameColor : UnSelectedEntryNameColor;
        playerScore.Color = own ? SelectedEntryScoreColor : UnSelectedEntryScoreColor;
        positionText.Color = own ? BackgroundImage?.Color ?? SelectedEntryScoreColor : UnSelectedEntryScoreColor;
        listBackground?.SetActive(scrollerData.Index % 2 == 0);
        if (playerScore.Transform is RectTransform score) score.AnchoredPosition = hasRanks ? ScorePositionWithRank : ScorePosition;
        // The rank waits for the sticker; until then the last player's rank must not stay on the row.
        if (hasRanks) rankDisplay?.ShowLoader();
        rankParent?.SetActive(hasRanks);

        await LoadProfileIcon(scrollerData.avatarId.IsEmpty ? Sticker.DefaultSticker : scrollerData.avatarId, token);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (!hasRanks)
        {
            rankParent?.SetActive(false);
            return;
        }
        await LoadRank(scrollerData.rank, scrollerData.stars, token);
    }

    /// <summary>Puts the sticker's picture on the row, unless a newer fill has begun by the time it is read.</summary>
    public async Task LoadProfileIcon(ItemID stickerItemId, CancellationToken token)
    {
        var item = await ItemsDatabaseManager.GetAsync(stickerItemId, token);
        if (token.IsCancellationRequested) return;
        item ??= ItemsDatabaseModel.Get(stickerItemId);
        if (item is null)
        {
            Log.Error("Item to use as profile avatar {0} not found", stickerItemId);
            return;
        }
        var icon = await item.GetIcon(token);
        // A newer fill wins: a sticker read for a player the row no longer shows is dropped.
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        if (icon is null)
        {
            Log.Error("Icon missing for {0}", item);
            return;
        }
        if (icon.Value.Sprite is { } sprite)
        {
            if (profilePic is not null) profilePic.Sprite = sprite;
        }
        else
        {
            Log.Error("Unsuported icon {0} for item {1}", icon, item);
        }
    }

    public async Task LoadRank(string rank, int stars, CancellationToken token)
    {
        rankParent?.SetActive(true);
        if (rankDisplay is not null) await rankDisplay.SetData(rank, stars, token);
    }

    protected override void OnDisable() => cts?.Cancel();
}
