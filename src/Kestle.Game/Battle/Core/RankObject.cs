using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// The badge of one rank item: its picture and name, the stars reached inside the rank and the bar toward the next
/// step. The top rank shows neither stars nor bar.
/// </summary>
public sealed class RankObject : Component
{
    private const int StepMilliseconds = 150;

    [Authored] internal CanvasGroup? _canvasGroup;
    [Authored] internal RectTransform? _rectTransform;
    [Authored] internal StarsDisplayObject? _starsDisplayObject;
    [Authored] internal GradientSlider? _gradientSlider;
    [Authored] internal Label? _rankName;
    [Authored] internal bool _showRankSlider = true;

    private PvPRank _pvpRank = new();
    private Rank? _rank;
    private CancellationTokenSource? cts;

    /// <summary>The item id of the rank shown, else of the rank item the badge was made for.</summary>
    public ItemID ItemID => !_pvpRank.itemId.IsEmpty ? _pvpRank.itemId : _rank?.ID ?? default;

    public StarsDisplayObject? StarsDisplayObject => _starsDisplayObject;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public RectTransform RectTransform => _rectTransform ?? (RectTransform)Transform;

    /// <summary>The bar's target, 0 to 1.</summary>
    public float RankProgress => _gradientSlider.IsAlive() ? _gradientSlider!.Value : 0f;

    /// <summary>The owner's wish for the bar; the bar shows when it is set and the rank is not the top one.</summary>
    public bool ShowRankSlider
    {
        get => _showRankSlider;
        set
        {
            _showRankSlider = value;
            if (_gradientSlider.IsAlive()) _gradientSlider!.SceneObject.SetActive(ShouldShowSlider);
        }
    }

    public bool ShouldShowSlider => !IsDiamond && _showRankSlider;

    public bool ShouldShowStars => !IsDiamond;

    private bool IsDiamond => ItemID.Equals(PvPRank.DiamondRankId);

    /// <summary>Whether the badge writes the rank's name under its shield; a compact badge shows the shield and stars alone.</summary>
    public bool ShowRankName
    {
        get => !_rankName.IsAlive() || _rankName!.SceneObject.ActiveSelf;
        set
        {
            if (_rankName.IsAlive() && _rankName!.SceneObject.ActiveSelf != value) _rankName.SceneObject.SetActive(value);
        }
    }

    /// <summary>Remembers the rank item the badge belongs to and writes its name.</summary>
    public void Initialize(Rank item)
    {
        _rank = item;
        if (_rankName.IsAlive()) _rankName!.Text = item.DisplayName ?? "";
    }

    // A display asked for by the holder as it comes on (whose enabling runs before this one's) goes on: cancelling it
    // here would leave the stars it had just emptied hidden.
    protected override void OnEnable()
    {
        cts ??= CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        if (_pvpRank.IsNone) Clear();
        _rectTransform ??= Transform as RectTransform;
        if (_rectTransform is { } rect && rect.Parent is not null) rect.Stretch();
    }

    protected override void OnDisable()
    {
        cts?.Cancel();
        cts = null;
    }

    /// <summary>Empties the stars and the bar, so that a new rank grows from nothing.</summary>
    public void Clear()
    {
        if (_gradientSlider.IsAlive())
        {
            _gradientSlider!.SceneObject.SetActive(false);
            _gradientSlider.HardValue = 0f;
            if (_starsDisplayObject.IsAlive()) _starsDisplayObject!.ShowStars = false;
        }
        var token = cts?.Token ?? CancellationToken.None;
        if (_starsDisplayObject.IsAlive()) _starsDisplayObject!.UpdateStars(0, false, token).Forget("clearing a rank's stars");
        UpdateRankSlider(0f, false, token).Forget("clearing a rank's bar");
    }

    /// <summary>Shows <paramref name="rank"/> on the badge; animated, its bar fills and then its stars count up.</summary>
    public async Task DisplayRank(PvPRank rank, bool animate, CancellationToken token = default)
    {
        _pvpRank = rank;
        cts?.Cancel();
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, token);
        var step = cts.Token;
        if (animate) Clear();

        await Wait.TryNextFrameAsync(step);
        if (step.IsCancellationRequested) return;
        ShowRankSlider = ShouldShowSlider;
        if (_starsDisplayObject.IsAlive()) _starsDisplayObject!.ShowStars = ShouldShowStars;

        if (animate && !await Wait.TrySecondsAsync(StepMilliseconds / 1000.0, step)) return;
        if (ShouldShowSlider) UpdateRankSlider(rank.status / 100f, animate, step).Forget("filling a rank's bar");
        if (!ShouldShowStars) return;
        if (animate && !await Wait.TrySecondsAsync(StepMilliseconds / 1000.0, step)) return;
        if (_starsDisplayObject.IsAlive()) _starsDisplayObject!.UpdateStars(rank.stars, animate, step).Forget("counting a rank's stars");
    }

    /// <summary>Moves the bar to <paramref name="value"/> (clamped to 0..1), eased when animated; with a token, until it is there.</summary>
    public async Task UpdateRankSlider(float value, bool animate, CancellationToken token = default)
    {
        if (!_gradientSlider.IsAlive() || IsDiamond) return;
        if (animate) _gradientSlider!.Value = value;
        else _gradientSlider!.HardValue = value;
        if (token.CanBeCanceled) await Wait.TryUntilAsync(() => !_gradientSlider.IsAlive() || _gradientSlider.IsDone, token);
    }
}
