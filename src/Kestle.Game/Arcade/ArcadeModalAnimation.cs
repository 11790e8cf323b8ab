using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Arcade;

/// <summary>
/// The card's own slide: its background fades while the card, its title and its splash slide in from the left, each
/// over its own share of the time, and out to the right the other way.
/// </summary>
public sealed class ArcadeModalAnimation : Component
{
    [Authored] internal float _inDuration = 0.45f;
    [Authored] internal float _outDuration = 0.3f;
    [Authored] internal float _modalOffset = 160;
    [Authored] internal float _titleOffset = 260;
    [Authored] internal float _splashOffset = 120;
    [Authored] internal float _backgroundDuration = 0.6f;
    [Authored] internal float _modalDuration = 0.8f;
    [Authored] internal float _titleDuration = 1f;
    [Authored] internal float _splashDuration = 1f;
    [Authored] internal CanvasGroup _modalGroup = null!;
    [Authored] internal CanvasGroup _backgroundGroup = null!;
    [Authored] internal CanvasGroup _titleGroup = null!;
    [Authored] internal RectTransform _modalTransform = null!;
    [Authored] internal RectTransform _titleTransform = null!;
    [Authored] internal RectTransform _splashTransform = null!;

    private bool _isPlaying;

    public bool IsPlaying => _isPlaying;

    public static float EaseOutCubic(float x) => 1 - MathF.Pow(1 - x, 3);

    public static float EaseOutQuad(float x) => 1 - ((1 - x) * (1 - x));

    public static float EaseOutSine(float x) => MathF.Sin(x * MathF.PI / 2);

    /// <summary>Slides the card in; a second call while one plays finishes at once.</summary>
    public Task PlayShow() => Play(show: true, fadeOutBackground: true);

    /// <summary>Slides the card out; the background fades too when <paramref name="fadeOutBackground"/>.</summary>
    public Task PlayHide(bool fadeOutBackground) => Play(show: false, fadeOutBackground);

    private async Task Play(bool show, bool fadeOutBackground)
    {
        if (_isPlaying) return;
        _isPlaying = true;
        var sign = show ? -1 : 1;
        var parts = new[] { (_modalTransform, _modalOffset, _modalDuration), (_titleTransform, _titleOffset, _titleDuration), (_splashTransform, _splashOffset, _splashDuration) };
        var rest = parts.Select(part => part.Item1.AnchoredPosition with { X = 0 }).ToArray();
        var duration = show ? _inDuration : _outDuration;
        for (var t = 0f; t < 1 && this.IsAlive(); await Wait.NextFrameAsync())
        {
            // Real time: the card opens over a game that may stand still.
            t += duration > 0 ? Time.UnscaledDeltaTime / duration : 1;
            var background = EaseOutSine(Math.Clamp(t / _backgroundDuration, 0, 1));
            var modal = EaseOutQuad(Math.Clamp(t / _modalDuration, 0, 1));
            var title = EaseOutCubic(Math.Clamp(t / _titleDuration, 0, 1));
            var splash = EaseOutSine(Math.Clamp(t / _splashDuration, 0, 1));
            if (show || fadeOutBackground) _backgroundGroup.Alpha = show ? background : 1 - background;
            _modalGroup.Alpha = show ? modal : 1 - modal;
            _titleGroup.Alpha = show ? title : 1 - title;
            var amounts = new[] { modal, title, splash };
            for (var part = 0; part < parts.Length; part++)
            {
                var offset = new Vector2(sign * parts[part].Item2, 0);
                var (from, to) = show ? (rest[part] + offset, rest[part]) : (rest[part], rest[part] + offset);
                parts[part].Item1.AnchoredPosition = Vector2.Lerp(from, to, amounts[part]);
            }
        }
        if (!this.IsAlive()) return;
        if (show || fadeOutBackground) _backgroundGroup.Alpha = 1;
        _modalGroup.Alpha = _titleGroup.Alpha = 1;
        for (var part = 0; part < parts.Length; part++) parts[part].Item1.AnchoredPosition = rest[part];
        _isPlaying = false;
    }
}
