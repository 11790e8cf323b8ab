/*
 * Checks how a loading mark and the content beneath it trade places when loading starts and ends.
 * The constructor builds a panel with one canvas group for each and hands both to the indicator,
 * and the tests call SetLoading and read the alphas and input flags as time passes. The mark must
 * appear at once, fade slowly, and keep blocking taps until its fade is over.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.PetHeaders;

namespace Kestle.Game.Tests.Ui.Framework.PetHeaders;

[Collection(GameStatics.Name)]
public sealed class LoadingIndicatorControllerTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    private readonly CanvasGroup loading;
    private readonly CanvasGroup content;
    private readonly LoadingIndicatorController indicator;

    public LoadingIndicatorControllerTests()
    {
        var root = fixture.Made(new SceneObject("Panel", new RectTransform()));
        // Starts fully hidden and without input, so the flags seen after SetLoading(true) can only
        // come from the indicator.
        loading = WindowFixture.Child(root, "Loading").AddComponent(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        content = WindowFixture.Child(root, "Content").AddComponent<CanvasGroup>();
        indicator = root.AddComponent(new LoadingIndicatorController { _loadingGroup = loading, _contentGroup = content });
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Loading_shows_the_mark_at_once_and_its_end_gives_the_content_back_over_three_quarters_of_a_second()
    {
        indicator.SetLoading(true);
        WindowFixture.Seconds(1 / 60.0);
        Assert.Equal((1f, 0f, true, true), (loading.Alpha, content.Alpha, loading.Interactable, loading.BlocksRaycasts));

        indicator.SetLoading(false);
        // The fade takes 0.75 s: at 0.4 s the alpha is strictly between the ends, and at 0.8 s it
        // has finished.
        WindowFixture.Seconds(0.4);
        Assert.InRange(loading.Alpha, 0.01f, 0.99f);
        Assert.True(loading.BlocksRaycasts, "the mark lets taps through to content still fading in");

        WindowFixture.Seconds(0.4);
        Assert.Equal((0f, 1f, false, false), (loading.Alpha, content.Alpha, loading.Interactable, loading.BlocksRaycasts));
    }

    // A new load half-way through the fade-out stops it where it stands: its end never lets taps through under the mark.
    [Fact]
    public void Loading_again_half_way_through_the_fade_out_keeps_the_mark_taking_taps()
    {
        indicator.SetLoading(true);
        WindowFixture.Seconds(0.1);
        indicator.SetLoading(false);
        WindowFixture.Seconds(0.4);

        indicator.SetLoading(true);
        // The first fade-out had about 0.35 s left; waiting 1 s goes past its end, which must not
        // switch the mark off.
        WindowFixture.Seconds(1.0);

        Assert.Equal((1f, 0f, true, true), (loading.Alpha, content.Alpha, loading.Interactable, loading.BlocksRaycasts));
    }
}
