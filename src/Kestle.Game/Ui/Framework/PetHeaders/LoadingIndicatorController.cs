using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.PetHeaders;

/// <summary>
/// Cross-fades a loading mark against the content it stands over: the mark comes at once and the content goes, and
/// when loading ends the mark fades out and the content in over three quarters of a second. The mark takes taps only
/// while it shows, so the content cannot be pressed under it.
/// </summary>
public sealed class LoadingIndicatorController : Component
{
    /// <summary>How long the mark takes to give the content back.</summary>
    public const float FadeOutSeconds = 0.75f;

    [Authored] internal CanvasGroup? _loadingGroup;
    [Authored] internal CanvasGroup? _contentGroup;

    private Sequence? _loadingSequence;

    public bool IsLoading { get; private set; }

    public void SetLoading(bool isLoading)
    {
        // A fade still running is dropped where it stands; its end, which would set the mark's taps, does not come.
        _loadingSequence?.Kill(complete: false);
        IsLoading = isLoading;
        var seconds = isLoading ? 0f : FadeOutSeconds;
        var sequence = EngineTweens.Sequence();
        if (_loadingGroup.IsAlive()) sequence.Join(_loadingGroup!.TweenAlpha(isLoading ? 1f : 0f, seconds));
        if (_contentGroup.IsAlive()) sequence.Join(_contentGroup!.TweenAlpha(isLoading ? 0f : 1f, seconds));
        _loadingSequence = sequence.SetTarget(this).OnComplete(() =>
        {
            if (!_loadingGroup.IsAlive()) return;
            _loadingGroup!.Interactable = isLoading;
            _loadingGroup.BlocksRaycasts = isLoading;
        });
    }

    protected override void OnDestroy() => _loadingSequence?.Kill(complete: false);
}
