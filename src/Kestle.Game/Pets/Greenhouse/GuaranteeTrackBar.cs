using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.Items;

namespace Kestle.Game.Pets.Greenhouse;

/// <summary>
/// The strip of the greenhouse that counts plantings toward a guaranteed rarity: numbered boxes, one a planting, a
/// marker over the next box, and the reward box at the end. The server keeps the count; the strip draws it, moves one
/// box on after each pet grown, and reloads the count once its last box has filled.
/// </summary>
public sealed class GuaranteeTrackBar : Component
{
    [Authored] public GuaranteeTrackLevelBox[] _boxes = [];
    [Authored] public GuaranteeTrackRewardBox _rewardBox = null!;
    [Authored] public RectTransform _nextText = null!;

    /// <summary>Entry k is the marker's place when k boxes are filled, one more entry than there are boxes.</summary>
    [Authored] public Vector2[] _nextTextPositions = [];

    [Authored] public GreenhouseUI? _greenhouseUI;

    private int _next;

    /// <summary>How many boxes are filled, which is also the index of the next box to fill.</summary>
    public int Next => _next;

    /// <summary>Draws the server's count: boxes before <paramref name="next"/> filled, the reward of <paramref name="rarity"/>.</summary>
    public void Set(int next, Rarity? rarity, CancellationToken token)
    {
        _next = next;
        for (var i = 0; i < _boxes.Length; i++)
        {
            if (_boxes[i].IsAlive()) _boxes[i].Set(i, i < next);
        }
        if (_rewardBox.IsAlive()) _rewardBox.Set(rarity, token);
        if (_nextText.IsAlive()) _nextText.AnchoredPosition = MarkerAt(next);
    }

    /// <summary>Fills the next box after a pet grown; a track already full reloads from the planting data instead.</summary>
    public async Task FillNext(CancellationToken token)
    {
        if (_next >= _boxes.Length)
        {
            _greenhouseUI?.ResetTrackBar();
            return;
        }
        if (!await Wait.TrySecondsAsync(0.25, token)) return;
        if (_boxes[_next].IsAlive()) await _boxes[_next].Fill(token);
        if (token.IsCancellationRequested) return;
        _next++;
        if (_nextText.IsAlive()) _ = _nextText.TweenAnchoredPosition(MarkerAt(_next), 0.5f).SetTarget(_nextText);
    }

    // A count past the last position keeps the marker at the end of the strip.
    private Vector2 MarkerAt(int filled) =>
        _nextTextPositions.Length == 0 ? Vector2.Zero : _nextTextPositions[Math.Clamp(filled, 0, _nextTextPositions.Length - 1)];
}
