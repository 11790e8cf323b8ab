using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>
/// A row of rank stars that counts up or down one star at a time. An update first snaps the row to the count it showed
/// last, then animates to the new one, so a cancelled count never leaves a star half shown.
/// </summary>
public sealed class StarsDisplayObject : Component
{
    [Authored] internal CanvasGroup? _starsGroup;
    [Authored] internal List<Star> _rankStars = [];
    [Authored] internal bool _showStars = true;
    private int _currentStars;
    private CancellationTokenSource? cts;

    /// <summary>Whether the row is shown; a hidden row changes its stars without animating.</summary>
    public bool ShowStars
    {
        get => _showStars;
        set
        {
            _showStars = value;
            if (_starsGroup.IsAlive()) _starsGroup.Alpha = value ? 1f : 0f;
        }
    }

    public async Task UpdateStars(int stars, bool animate, CancellationToken cancellationToken)
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken, cancellationToken);
        var token = cts.Token;
        for (var index = 0; index < _rankStars.Count; index++)
        {
            var star = _rankStars[index];
            if (!star.IsAlive()) continue;
            _ = index < _currentStars ? star.ShowStar(false, cancellationToken) : star.HideStar(false, cancellationToken);
        }
        if (stars == _currentStars) return;
        if (stars > _currentStars) await RankUp(stars, _showStars && animate, token);
        else await RankDown(stars, _showStars && animate, token);
    }

    public async Task RankUp(int stars, bool animate, CancellationToken token)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[StarsDisplayObject] Rank Up: {0}, Animated {1}", stars, animate));
        _currentStars = stars;
        for (var index = 0; index < _rankStars.Count; index++)
        {
            if (!await Step(index, stars, animate, token)) return;
        }
    }

    public async Task RankDown(int stars, bool animate, CancellationToken token)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[StarsDisplayObject] Rank Down: {0}, Animated {1}", stars, animate));
        _currentStars = stars;
        for (var index = _rankStars.Count - 1; index >= 0; index--)
        {
            if (!await Step(index, stars, animate, token)) return;
        }
    }

    protected override void OnDisable()
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
    }

    /// <summary>Shows or hides one star; false when the count was cancelled meanwhile.</summary>
    private async Task<bool> Step(int index, int stars, bool animate, CancellationToken token)
    {
        var star = _rankStars[index];
        if (star.IsAlive())
        {
            if (index < stars) await star.ShowStar(animate, token);
            else await star.HideStar(animate, token);
        }
        return !token.IsCancellationRequested;
    }
}
