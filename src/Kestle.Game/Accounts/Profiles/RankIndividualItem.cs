/*
 * Fills one arcade slot from a GameRank. SetData writes the texts at once and starts two separate
 * tasks, AssignIcon for the splash and title art and SetRewardIcon for the badge, so the pictures
 * can arrive after the text. SetRewardIcon reads the gameRank field instead of taking an argument,
 * so the rank has to be stored before that task starts.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Accounts.Social;
using Kestle.Game.Arcade;
using Kestle.Game.Data;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// One arcade game's standing on a profile: the game's art and its name, "#" and the place, the best score and the
/// reward badge. A game that has a picture of its title shows that in place of the name.
/// </summary>
public class RankIndividualItem : BaseItem
{
    [Authored] public Image? gameIcon;
    [Authored] public Image? rewardIcon;
    [Authored] public Image? titleIconLeft;
    [Authored] public Image? titleIConRight;
    [Authored] public Label? rankText;
    [Authored] public Label? totalRankText;
    [Authored] public Label? gameNameText;
    [Authored] public Vector2 splashAnchoredPosition;
    [Authored] public Vector2 splashScale = Vector2.One;

    public GameRank? gameRank;

    // These games' splash art is placed apart, and these show their title on the right.
    private static readonly string[] PlacedSplash = ["VARODU_ZUVAZA", "REZ_EVARA"];
    private static readonly string[] TitleOnRight = ["ROVOV_EVARAR", "GRILL_RUSH"];

    public override void SetData(object? data)
    {
        if (data is not GameRank rank)
        {
            // RankItem passes null for a slot past the end of its list, and that slot is switched
            // off here.
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        gameRank = rank;
        // Without a matching game the name is empty and AssignIcon stops once it has hidden the
        // splash; place, score and badge are still filled in.
        var game = ArcadeGamesModel.Instance?.GetGame(rank.title ?? "");
        if (gameNameText.IsAlive()) gameNameText!.Text = game?.displayName ?? "";
        AssignIcon(game).Forget("[RankIndividualItem] Showing a game's art");
        SetRewardIcon().Forget("[RankIndividualItem] Showing a reward badge");
        if (rankText.IsAlive()) rankText!.Text = "#" + rank.user_rank;
        if (totalRankText.IsAlive()) totalRankText!.Text = rank.user_score ?? "";
    }

    public async Task AssignIcon(ArcadeGame? game)
    {
        // Hidden until the new art has loaded, so a reused slot does not show the previous game's
        // splash in the meantime.
        if (gameIcon.IsAlive()) gameIcon!.Enabled = false;
        if (game is null) return;
        var splash = await game.GetSplashArt();
        if (splash is not null && gameIcon.IsAlive())
        {
            gameIcon!.Sprite = splash;
            gameIcon.Enabled = true;
            if (PlacedSplash.Contains(game.id))
            {
                ((RectTransform)gameIcon.Transform).AnchoredPosition = splashAnchoredPosition;
                gameIcon.Transform.LocalScale = new Vector3(splashScale.X, splashScale.Y, 0f);
            }
        }
        // Both sides go off before the title art is awaited, because only one is switched on below
        // and a reused slot may have used the other.
        if (titleIconLeft.IsAlive()) titleIconLeft!.Enabled = false;
        if (titleIConRight.IsAlive()) titleIConRight!.Enabled = false;
        var title = await game.GetTitleArt();
        if (title is null) return;
        var side = TitleOnRight.Contains(game.id) ? titleIConRight : titleIconLeft;
        if (!side.IsAlive()) return;
        side!.Sprite = title;
        side.Enabled = true;
        // The name goes only once its picture is in place; if the art or the image for that side
        // is missing, the text written by SetData stays.
        if (gameNameText.IsAlive()) gameNameText!.Text = "";
    }

    public async Task SetRewardIcon()
    {
        if (string.IsNullOrEmpty(gameRank?.reward_icon))
        {
            Log.Error("No Rank Icon assigned for achievement: " + gameRank?.title);
            return;
        }
        // Kept in a local so that the error below names the key that was asked for, even if
        // SetData stores another rank during the wait.
        var key = gameRank.reward_icon;
        var sprite = await GetAchievementIcon(key);
        if (sprite is null)
        {
            Log.Error("Failed to load sprite for reward icon: " + key);
            return;
        }
        // Checked after the wait, since the image can be destroyed while the sprite loads.
        if (!rewardIcon.IsAlive()) return;
        rewardIcon!.Sprite = sprite;
        rewardIcon.Enabled = true;
    }

    /// <summary>
    /// Gives null when there is no asset manager, which SetRewardIcon reports as a failed load.
    /// </summary>
    public static async Task<Sprite?> GetAchievementIcon(string key) =>
        AssetManager.Instance is { } assets ? await assets.FetchAssetReference<Sprite>(key, CancellationToken.None) : null;
}
