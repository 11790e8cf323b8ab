/*
 * Presents one leaderboard reward as an animated step, called in the order ResetSeq, Prepare,
 * Play. Prepare loads pictures and texts before it shows the widget; Play then starts separate
 * tweens for the glows, title, icon and texts and waits out a fixed time. Beside it WaitThenSkip
 * listens for a tap, which leads to Skip, until Play cancels the shared token source at its end.
 * Tweens are tagged with a target object, and StopTweens uses those tags to end the ones on the
 * icon, texts and glows.
 */
using System.Globalization;
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Collection;
using Quillon;

namespace Kestle.Game.Rewards.Leaderboards;

/// <summary>
/// The full-screen step of one leaderboard season reward: the game's icon grows between two turning glows with a
/// burst of confetti, its title slides in, and the child's place and score pop up under the band's medal. A tap puts
/// it all in its end state at once.
/// </summary>
public class LBRewardAddedAction : Widget, ILeaderboardSequence
{
    /// <summary>The sheet of the arcade games' icons and title art.</summary>
    public const string ArcadeAtlas = "Arcade-Icon-Text-Atlas";

    [Authored] public Image? GameIconImg;
    [Authored] public Graphic? glow1;
    [Authored] public Graphic? glow2;
    [Authored] public CanvasConfetti? ConfettiLeft;
    [Authored] public CanvasConfetti? ConfettiRight;
    [Authored] public Image? GameName;

    /// <summary>The game's title on its title art, for the art carries no words of its own.</summary>
    [Authored] public Label? GameTitle;
    [Authored] public Image? RankImg;
    [Authored] public Label? RankText;
    [Authored] public Label? ScoreText;
    [Authored] public List<AssetReference> itemPopupSfx = [];

    public Sequence? currentSequence;
    public CancellationTokenSource? cancellationTokenSource;
    public bool isCancelled;
    /// <summary>
    /// CollectLBRewards clears this when the summary appears, so that a tap there cannot bring the
    /// last step's parts back to full size.
    /// </summary>
    public bool CanSkip = true;

    /// <summary>
    /// For a game "Chess" the key is "Arcade-Icon-Text-Atlas[Chess_Icon]": the sheet, then the
    /// sprite's name in brackets.
    /// </summary>
    public static string IconKey(string? game) => ArcadeAtlas + "[" + game + "_Icon]";

    public static string TitleKey(string? game) => ArcadeAtlas + "[" + game + "_Text]";

    public virtual void ResetSeq()
    {
        foreach (var glow in (Graphic?[])[glow1, glow2])
        {
            if (glow is null) continue;
            glow.Color = glow.Color.WithAlpha(0);
            glow.Transform.LocalRotation = Quaternion.Identity;
        }
        // Scale zero hides the parts while they stay active, and Play grows them from there. The
        // medal is not among them and keeps its size.
        foreach (var part in Parts) part.Transform.LocalScale = Vector3.Zero;
        // A tween left running would write over the values just set.
        StopTweens();
    }

    public virtual async Task<bool> Prepare(LeaderboardNewSeasonReward reward)
    {
        await UpdateGameIconArt(reward);
        await UpdateRankIconArt(reward);
        await UpdateGameNameArt(reward);
        if (RankText is not null) RankText.Text = "#" + reward.user_rank.ToString(CultureInfo.InvariantCulture);
        if (ScoreText is not null) ScoreText.Text = "Score: " + reward.user_score.ToString(CultureInfo.InvariantCulture);
        // Shown last: any earlier, the previous reward's medal could be seen while the new one
        // loads.
        Show(true);
        return true;
    }

    public virtual async Task<bool> Play()
    {
        ResetSeq();
        isCancelled = false;
        WaitForInput();
        await Wait.NextFrameAsync();
        if (IsGone()) return isCancelled;

        currentSequence = Engine.Tweens.Tweens.Sequence().SetTarget(this);
        foreach (var glow in (Graphic?[])[glow1, glow2])
            glow?.TweenAlpha(1, 1f).SetEase(Ease.InOutExpo).SetTarget(glow);
        GameName?.Transform.TweenScale(Vector3.One, 0.1f).SetEase(Ease.InOutExpo).SetTarget(GameName);
        // This comes back after one frame, so the icon and texts start while the title is still
        // sliding.
        if (GameName is not null) await TweenGameName(GameName);

        if (itemPopupSfx.Count > 0) KestleAudioManager.Instance?.PlaySFX(itemPopupSfx[0], false);
        if (GameIconImg is not null)
        {
            // The confetti hangs on the end of this tween, so it bursts when the icon has reached
            // full size after 0.7 seconds.
            _ = GameIconImg.Transform.TweenScale(Vector3.One, 0.7f).SetEase(Ease.InOutExpo).SetTarget(GameIconImg).OnComplete(() =>
            {
                ConfettiLeft?.Play();
                ConfettiRight?.Play();
            });
        }
        foreach (var text in (Label?[])[RankText, ScoreText])
        {
            if (text is null) continue;
            // Width and height grow at their own pace, so the words stretch into place.
            var shown = text.Transform;
            // Each tween writes its own axis and reads the other one back, so the two can run
            // together on one scale without undoing each other.
            _ = Engine.Tweens.Tweens.To(() => shown.LocalScale.X, x => shown.LocalScale = new Vector3(x, shown.LocalScale.Y, 1), 1f, 0.7f).SetEase(Ease.InOutExpo).SetTarget(text);
            _ = Engine.Tweens.Tweens.To(() => shown.LocalScale.Y, y => shown.LocalScale = new Vector3(shown.LocalScale.X, y, 1), 1f, 0.55f).SetEase(Ease.InOutExpo).SetTarget(text);
        }
        // Loops without end, each round adding 5 degrees in 1.5 seconds to the last; it turns
        // until StopTweens kills it at a skip or the next reset.
        foreach (var glow in (Graphic?[])[glow1, glow2])
            glow?.Transform.TweenRotateBy(new Vector3(0, 0, 5), 1.5f, fastest: false).SetEase(Ease.Linear).SetLoops(-1, Engine.Tweens.LoopType.Incremental).SetTarget(glow);

        // The sequence holds nothing but this interval, which outlasts the glows' fade of one
        // second and the title's slide of 0.81. Its target is the widget, which StopTweens does
        // not list, so a skip leaves the wait running.
        _ = currentSequence.AppendInterval(2f);
        await currentSequence;
        // Ends the skip listener before the caller begins its own wait for a tap to move on.
        cancellationTokenSource?.Cancel();
        return isCancelled;
    }

    /// <summary>Waits beside the animation for a tap, which skips it; the animation's end stops the wait.</summary>
    public void WaitForInput() => WaitThenSkip().Forget("waiting for a tap on a leaderboard reward");

    private async Task WaitThenSkip()
    {
        // A new source for each play, since a cancelled one cannot be used again.
        cancellationTokenSource = new CancellationTokenSource();
        if (!await RewardTap.TapAsync(cancellationTokenSource.Token)) return;
        Log.Info("Skip Sequence");
        await Skip();
    }

    public async Task<bool> Skip()
    {
        if (!CanSkip) return isCancelled;
        // Stopped before the end values are set, or the tweens would go on changing them in the
        // next frames.
        StopTweens();
        foreach (var glow in (Graphic?[])[glow1, glow2])
        {
            if (glow is not null) glow.Color = glow.Color.WithAlpha(1);
        }
        foreach (var part in Parts) part.Transform.LocalScale = Vector3.One;
        await Wait.NextFrameAsync();
        Log.Info("Skipped");
        return isCancelled;
    }

    /// <summary>Slides the title out to the left, in from the right and to the middle; done a frame after it starts.</summary>
    public async Task TweenGameName(Image image)
    {
        var title = Engine.Tweens.Tweens.Sequence().SetTarget(image.Transform);
        // Left in 0.3 seconds, across to the right in 0.01 and to the middle in 0.5: the jump
        // between the sides is too quick to be seen as a slide.
        _ = title.Append(Engine.Tweens.Tweens.To(() => image.Transform.LocalPosition.X, x => SetX(image, x), -1200f, 0.3f));
        _ = title.Append(Engine.Tweens.Tweens.To(() => image.Transform.LocalPosition.X, x => SetX(image, x), 1200f, 0.01f));
        _ = title.Append(Engine.Tweens.Tweens.To(() => image.Transform.LocalPosition.X, x => SetX(image, x), 0f, 0.5f));
        await Wait.NextFrameAsync();
    }

    private static void SetX(Image image, float x)
    {
        // The position is a value, so it is read, changed in X and written back whole; Y and Z
        // stay as they were.
        var position = image.Transform.LocalPosition;
        image.Transform.LocalPosition = new Vector3(x, position.Y, position.Z);
    }

    public async Task UpdateGameIconArt(LeaderboardNewSeasonReward reward)
    {
        // When nothing was loaded the image keeps the sprite it had.
        if (await Load(IconKey(reward.game_name)) is { } sprite && GameIconImg is not null) GameIconImg.Sprite = sprite;
    }

    public async Task UpdateGameNameArt(LeaderboardNewSeasonReward reward)
    {
        if (await Load(TitleKey(reward.game_name)) is { } sprite && GameName is not null) GameName.Sprite = sprite;
        // Set whether or not the art was loaded, so the game is named even without its picture.
        if (GameTitle is not null) GameTitle.Text = TitleOf(reward.game_name);
    }

    public async Task UpdateRankIconArt(LeaderboardNewSeasonReward reward)
    {
        if (await Load(reward.achievementIcon) is { } sprite && RankImg is not null) RankImg.Sprite = sprite;
    }

    public void ApplyColor()
    {
    }

    /// <summary>The name a child knows the game by, or its id for a game the arcade does not list.</summary>
    public static string TitleOf(string? game) =>
        GlobalDataProvider.ArcadeGamesModel?.GetGame(game ?? "") is { } found && found.displayName.Length > 0 ? found.displayName : game ?? "";

    /// <summary>
    /// Gives null for an empty key or when there is no asset manager, which the callers take as
    /// leaving the picture alone. The load itself is not tied to the widget's life.
    /// </summary>
    internal static async Task<Sprite?> Load(string? key)
    {
        if (string.IsNullOrEmpty(key) || AssetManager.Instance is not { } assets) return null;
        return await assets.FetchAssetReference<Sprite>(key, CancellationToken.None);
    }

    /// <summary>
    /// OfType drops the unassigned parts, so callers need no null checks. The glows are left out
    /// because they appear by alpha, not by scale.
    /// </summary>
    private IEnumerable<Component> Parts => new Component?[] { GameName, GameIconImg, RankText, ScoreText }.OfType<Component>();

    private void StopTweens()
    {
        foreach (var target in new object?[] { GameIconImg, RankText, ScoreText, glow1, glow2 })
        {
            if (target is not null) Engine.Tweens.Tweens.Kill(target);
        }
    }
}
