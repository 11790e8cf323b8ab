using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Tweens;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Battle.Core;

/// <summary>A player's pet-battle rank: the rank's badge and its name, with the progress strip where one is shown.</summary>
public class RankDisplay : Component
{
    [Authored] internal Image? _badge;
    [Authored] internal Label? _name;
    [Authored] internal SceneObject? _slider;
    [Authored] internal CanvasGroup? _group;
    [Authored] internal StarsDisplayObject? _stars;
    [Authored] internal Slider? _progress;

    /// <summary>The badge as a whole, to fade it.</summary>
    public CanvasGroup? CanvasGroup => _group;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The progress strip's value, 0 to 1.</summary>
    public float RankProgress => _progress.IsAlive() ? _progress!.Value : 0f;

    /// <summary>Shows the badge and name of <paramref name="rank"/>'s item; a rank whose item cannot be had shows nothing.</summary>
    public async Task DisplayRank(PvPRank rank, bool animate, CancellationToken cancellation = default)
    {
        var item = await ItemsDatabaseManager.GetAsync<Rank>(rank.itemId, cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        var icon = item is null ? null : await item.FetchSprite(cancellation);
        if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
        if (_badge.IsAlive())
        {
            _badge!.Sprite = icon;
            _badge.Enabled = icon != null;
        }

        if (_name.IsAlive()) _name!.Text = item?.DisplayName ?? "";
    }

    /// <summary>Shows the stars reached inside the rank, counting them up or down when animated.</summary>
    public Task UpdateStars(int stars, bool animate, CancellationToken cancellation = default) =>
        _stars.IsAlive() ? _stars!.UpdateStars(stars, animate, cancellation) : Task.CompletedTask;

    /// <summary>Moves the progress strip to <paramref name="value"/> (0 to 1), over half a second when animated.</summary>
    public async Task UpdateRankSlider(float value, bool animate, CancellationToken cancellation = default)
    {
        if (!_progress.IsAlive()) return;
        Engine.Tweens.Tweens.Kill(_progress!);
        if (!animate)
        {
            _progress!.Value = value;
            return;
        }
        await _progress!.TweenValue(value, 0.5f).SetCancellation(cancellation);
    }

    /// <summary>Hides the progress strip toward the next rank.</summary>
    public void ForceHideSlider() => _slider?.SetActive(false);
}
