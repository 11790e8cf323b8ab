using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A player's rank: its picture and up to three stars, behind a loading state until the rank's definition and
/// picture have come. A newer <see cref="SetData"/> supersedes a running one.
/// </summary>
public sealed class SimpleRankDisplay : Component
{
    private const float FadeSeconds = 0.1f;

    [Authored] public CanvasGroup loadingHolder = null!;
    [Authored] public CanvasGroup loadedHolder = null!;
    [Authored] public Image background = null!;
    [Authored] public RectTransform starsParent = null!;

    /// <summary>The star holder's height for 1, 2, 3 stars (index = stars - 1).</summary>
    [Authored] public float[] positions = [];
    [Authored] public SceneObject oneStar = null!;
    [Authored] public SceneObject twoStar = null!;

    /// <summary>Labels whose outline takes the rank's second colour.</summary>
    [Authored] public Label[] outlines = [];

    private CancellationTokenSource? cts;

    /// <summary>Shows the loading state at once.</summary>
    public void ShowLoader()
    {
        EngineTweens.Kill(loadingHolder);
        EngineTweens.Kill(loadedHolder);
        loadingHolder.Alpha = 1f;
        loadedHolder.Alpha = 0f;
    }

    /// <summary>Shows rank <paramref name="rank"/> (a rank item's id) with <paramref name="starsAmount"/> stars; the diamond rank shows none.</summary>
    public async Task SetData(string rank, int starsAmount, CancellationToken cancellation)
    {
        ShowLoader();
        cts?.Cancel();
        cts = CancellationTokenSource.CreateLinkedTokenSource(SceneObject.DestroyCancellationToken, cancellation);
        var token = cts.Token;

        var item = await ItemsDatabaseManager.GetAsync<Rank>(rank, token);
        if (token.IsCancellationRequested) return;
        if (item?.IsDiamondRank == true) starsAmount = 0;
        // More stars than the layout has heights for show as many as it has.
        starsAmount = Math.Min(starsAmount, positions.Length);

        starsParent.SceneObject.SetActive(false);
        oneStar.SetActive(false);
        twoStar.SetActive(false);
        if (starsAmount > 0)
        {
            starsParent.AnchoredPosition = new Vector2(0f, positions[starsAmount - 1]);
            starsParent.SceneObject.SetActive(true);
            oneStar.SetActive(starsAmount != 2);
            twoStar.SetActive(starsAmount > 1);
            var tint = item?.Get("secondaryColor", default(Color)) ?? default;
            foreach (var outline in outlines) outline.OutlineColor = tint;
        }

        var icon = item is null ? null : await item.GetIcon(token);
        if (token.IsCancellationRequested || !this.IsAlive()) return;
        background.Sprite = icon;
        _ = loadingHolder.TweenAlpha(0f, FadeSeconds).SetTarget(loadingHolder);
        _ = loadedHolder.TweenAlpha(1f, FadeSeconds).SetTarget(loadedHolder);
    }

    protected override void Awake() => ShowLoader();

    protected override void OnDisable() => cts?.Cancel();
}
