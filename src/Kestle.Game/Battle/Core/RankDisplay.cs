using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Foundation.Errors;
using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// Shows a player's pet-battle rank wherever one is drawn: the badge of the rank's item with its stars and progress.
/// Each rank item's badge is built from its template the first time it is shown here, then kept hidden under the
/// holder and shown again when that rank comes back.
/// </summary>
public class RankDisplay : Component
{
    private const float PopSeconds = 0.2f;

    [Authored] internal RectTransform? _rankHolder;
    [Authored] internal CanvasGroup? _loadingIcon;

    /// <summary>Off for a compact badge, where the rank's name would be too small to read: the shield and stars alone.</summary>
    [Authored] internal bool _showRankName = true;

    private RankObject? _currentRankObject;
    private readonly List<RankObject> _pooledRankObjects = [];
    private PvPRank? _currentRank;
    private CancellationTokenSource? cts;

    /// <summary>The badge shown, if any.</summary>
    public RankObject? RankObject => _currentRankObject;

    /// <summary>The badges of other ranks kept for reuse.</summary>
    public IReadOnlyList<RankObject> PooledRankObjects => _pooledRankObjects;

    /// <summary>The display as a whole, to fade it.</summary>
    public CanvasGroup? CanvasGroup => GetComponent<CanvasGroup>();

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The shown badge's progress, 0 to 1.</summary>
    public float RankProgress => _currentRankObject.IsAlive() ? _currentRankObject!.RankProgress : 0f;

    // A display asked for by the holder as it comes on (whose enabling runs before this one's) goes on.
    protected override void OnEnable() => cts ??= CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);

    protected override void OnDisable()
    {
        cts?.Cancel();
        cts = null;
    }

    /// <summary>Shows <paramref name="rank"/>; no rank at all shows the starting rank. A newer display cancels this one.</summary>
    public async Task DisplayRank(PvPRank rank, bool animate, CancellationToken token = default)
    {
        if (rank.IsNone) rank = PvPRank.Default;
        cts?.Cancel();
        cts = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        var displayToken = cts.Token;

        await CreateOrFetchRankObject(rank, displayToken);
        if (displayToken.IsCancellationRequested || !_currentRankObject.IsAlive()) return;
        _currentRankObject!.ShowRankName = _showRankName;
        await _currentRankObject.DisplayRank(rank, animate, displayToken);
        if (displayToken.IsCancellationRequested || !this.IsAlive()) return;

        var badge = _currentRankObject.CanvasGroup;
        if (animate)
        {
            if (_loadingIcon.IsAlive()) _ = TweenUtils.KES_Popup(_loadingIcon!, close: true, PopSeconds);
            if (badge.IsAlive()) _ = TweenUtils.KES_Popup(badge!, close: false, PopSeconds);
            return;
        }
        if (_loadingIcon.IsAlive())
        {
            Tweens.Kill(_loadingIcon!);
            _loadingIcon!.Alpha = 0f;
        }
        if (badge.IsAlive())
        {
            Tweens.Kill(badge!);
            Tweens.Kill(badge!.Transform);
            badge.Transform.LocalScale = System.Numerics.Vector3.One;
            badge.Alpha = 1f;
        }
    }

    /// <summary>Makes the badge of <paramref name="rank"/>'s item the current one: the one in place, a pooled one, or a new one from its template.</summary>
    public async Task CreateOrFetchRankObject(PvPRank rank, CancellationToken token)
    {
        // A load cut short (the display hidden meanwhile) made no badge: the same rank asked again loads it anew.
        if (rank == _currentRank && _currentRankObject.IsAlive()) return;
        Log.Info("[RankDisplay] Displaying new rank, {0}", rank);
        _currentRank = rank;
        if (_loadingIcon.IsAlive()) _ = TweenUtils.KES_Popup(_loadingIcon!, close: false, PopSeconds);

        if (_currentRankObject.IsAlive() && !_currentRankObject!.ItemID.Equals(rank.itemId))
        {
            _currentRankObject.SceneObject.SetActive(false);
            if (!_pooledRankObjects.Contains(_currentRankObject)) _pooledRankObjects.Add(_currentRankObject);
            _currentRankObject = null;
        }
        if (!_currentRankObject.IsAlive())
        {
            _currentRankObject = _pooledRankObjects.FirstOrDefault(pooled =>
                pooled.IsAlive() && !pooled.SceneObject.ActiveInHierarchy && pooled.ItemID.Equals(rank.itemId));
            _currentRankObject?.SceneObject.SetActive(true);
        }
        if (!_currentRankObject.IsAlive())
        {
            Rank? item;
            try
            {
                item = await ItemsDatabaseManager.GetAsync<Rank>(rank.itemId, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (token.IsCancellationRequested) return;
            var template = item is null ? null : await item.GetTemplate(token);
            if (token.IsCancellationRequested) return;
            if (template is null)
            {
                AppContext.ShowError(new GameError("Failed to load prefab referenece, " + rank, "G004"));
                return;
            }
            var badge = _rankHolder.IsAlive() ? template.Copy(_rankHolder!) : null;
            if (badge is null)
            {
                AppContext.ShowError(new GameError("Failed to load spawned prefab, " + rank, "G004"));
                return;
            }
            badge.SetActive(true);
            _currentRankObject = badge.GetComponent<RankObject>();
            _currentRankObject?.Initialize(item!);
        }
        if (!_currentRankObject.IsAlive())
            AppContext.ShowError(new GameError("Failed to display rank, " + rank, "G004"));
    }

    /// <summary>Hides the shown badge's progress bar; nothing before a badge is shown.</summary>
    public void ForceHideSlider()
    {
        if (_currentRankObject.IsAlive()) _currentRankObject!.ShowRankSlider = false;
    }

    /// <summary>Moves the shown badge's stars, for screens that animate a rank change.</summary>
    public Task UpdateStars(int stars, bool animate, CancellationToken cancellation = default) =>
        _currentRankObject.IsAlive() && _currentRankObject!.StarsDisplayObject is { } row
            ? row.UpdateStars(stars, animate, cancellation)
            : Task.CompletedTask;

    /// <summary>Moves the shown badge's progress bar, for screens that animate a rank change.</summary>
    public Task UpdateRankSlider(float value, bool animate, CancellationToken cancellation = default) =>
        _currentRankObject.IsAlive() ? _currentRankObject!.UpdateRankSlider(value, animate, cancellation) : Task.CompletedTask;
}
