using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

/// <summary>
/// The words on a cover that hides a view while it loads. They come only once the cover has stood whole for
/// <see cref="Patience"/>, so that a load done at once never flashes them, and go the moment the cover starts to
/// lift, so that they never stand faint over what was loaded as the cover fades away.
/// </summary>
public sealed class CoverWords : Component
{
    [Authored] public CanvasGroup? Cover;
    [Authored] public Graphic? Words;

    /// <summary>Seconds of real time the cover stands whole before the words show.</summary>
    [Authored] public float Patience = 0.3f;

    private float whole;

    protected override void OnEnable()
    {
        whole = 0f;
        Follow(0f);
    }

    protected override void Update() => Follow(Time.UnscaledDeltaTime);

    private void Follow(float elapsed)
    {
        if (Cover is null || Words is null) return;
        whole = Cover.Alpha >= 1f ? whole + elapsed : 0f;
        var shown = whole >= Patience;
        if (Words.Enabled != shown) Words.Enabled = shown;
    }
}
