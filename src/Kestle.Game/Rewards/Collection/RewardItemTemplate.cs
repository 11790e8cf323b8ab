using System.Globalization;
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Rewards.Collection;

/// <summary>
/// One cell of the rewards grid: the reward's icon and amount in outlines of its rarity's colour, popping in with a
/// sound. Its data is the pair of the reward and that sound. On the season rewards screen the count shows the name.
/// </summary>
public class RewardItemTemplate : Icon
{
    [Authored] internal bool SeasonRewardScreen;
    [Authored] internal CanvasGroup mainCanvasGroup = null!;
    [Authored] internal Label count = null!;
    [Authored] internal CanvasGroup countCanvasGroup = null!;
    [Authored] internal Image icon = null!;
    [Authored] internal Graphic frontOutline = null!;
    [Authored] internal Graphic backOutline = null!;

    /// <summary>The last refresh; a test or caller may wait for the cell to be in place.</summary>
    public Task Refreshing { get; private set; } = Task.CompletedTask;

    /// <summary>The cell seen and touchable, or not.</summary>
    public void Show(bool show)
    {
        mainCanvasGroup.Alpha = show ? 1 : 0;
        mainCanvasGroup.BlocksRaycasts = show;
        mainCanvasGroup.Interactable = show;
    }

    public override void Refresh()
    {
        base.Refresh();
        Refreshing = Fill();
        Refreshing.Forget("showing a reward cell");
    }

    private async Task Fill()
    {
        var (reward, sound) = Get<(ServerItem Reward, AssetReference? Sound)>();
        var item = await ItemsDatabaseManager.GetAsync(new ItemID(reward.id ?? ""));
        if (!this.IsAlive()) return;
        if (item is null)
        {
            Show(false);
            SceneObject.SetActive(false);
            return;
        }

        icon.Sprite = await item.FetchSprite();
        if (!this.IsAlive()) return;
        if (SeasonRewardScreen)
        {
            count.Text = (item.DisplayName ?? "") + (reward.qty > 1 ? " x" + reward.qty.ToString(CultureInfo.InvariantCulture) : "");
            countCanvasGroup.Alpha = 1;
        }
        else
        {
            count.Text = RewardStep.CountText(item, reward.qty);
            countCanvasGroup.Alpha = count.Text.Length > 0 ? 1 : 0;
        }
        var color = RewardStep.RarityColor(item);
        frontOutline.Color = color;
        backOutline.Color = Deeper(color);

        Show(true);
        Log.Info($"[{GetType().Name}] {reward.id} {item.DisplayName}");
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        _ = Transform.TweenScale(1, 0.5f).SetEase(Ease.OutBack);
        RewardStep.Play(sound, stopPrevious: false);
    }

    /// <summary>The same hue, its saturation raised by 0.2 and its brightness lowered by 0.1, opaque.</summary>
    public static Color Deeper(Color color)
    {
        var (hue, saturation, value) = color.ToHsv();
        return ColorHsv.FromHsv(hue, MathF.Min(saturation + 0.2f, 1), MathF.Max(value - 0.1f, 0));
    }
}
