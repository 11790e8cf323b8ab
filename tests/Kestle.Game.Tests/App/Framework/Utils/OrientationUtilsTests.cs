/*
 * Tests how the screen orientation and the four allowed autorotation turns change together. This
 * state is static, so the constructor and Dispose both settle it in landscape. A request takes
 * effect in two stages: the asked orientation holds at once, and a frame later autorotation takes
 * over if it was requested. Tests therefore run a frame before they read the final state.
 */
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Tests.Foundation;
using static Kestle.Game.App.Framework.Utils.ScreenOrientation;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class OrientationUtilsTests : IDisposable
{
    public OrientationUtilsTests()
    {
        EngineFrames.OnThisThread();
        Settle(LandscapeLeft);
    }

    public void Dispose() => Settle(LandscapeLeft);

    [Fact]
    public void Asking_for_an_orientation_with_autorotation_allows_only_its_turns_and_a_frame_later_turns_freely()
    {
        OrientationUtils.SetScreenOrientation(Portrait, setAutorotation: true);

        Assert.Equal(Portrait, OrientationUtils.Orientation);
        // Only upright portrait is allowed, not its upside-down turn.
        Assert.Equal((false, false, true, false), Allowed());
        EngineFrames.Run();
        Assert.Equal(AutoRotation, OrientationUtils.Orientation);

        // Without autorotation the orientation stays fixed at the one asked for, and the allowed
        // turns are left as the portrait request set them.
        OrientationUtils.SetScreenOrientation(LandscapeRight, setAutorotation: false);
        EngineFrames.Run();
        Assert.Equal((LandscapeRight, (false, false, true, false)), (OrientationUtils.Orientation, Allowed()));
    }

    /// <summary>
    /// Each row starts from what Settle leaves: both landscape turns for LandscapeLeft, upright
    /// portrait alone for Portrait. Forbidding portrait while in portrait would leave no turn, so
    /// both landscape turns come back. Toggling AutoRotation itself changes nothing.
    /// </summary>
    public static TheoryData<ScreenOrientation, ScreenOrientation, bool, ScreenOrientation, (bool, bool, bool, bool)> Toggles => new()
    {
        // standing in, toggled, to, ends in, (landscape left, landscape right, portrait, portrait upside down) allowed
        { LandscapeLeft, Portrait, true, AutoRotation, (true, true, true, true) },
        { LandscapeLeft, Portrait, false, AutoRotation, (true, true, false, false) },
        { Portrait, Portrait, false, AutoRotation, (true, true, false, false) },
        { Portrait, LandscapeLeft, false, AutoRotation, (false, false, true, false) },
        // Forbidding landscape while in landscape falls back to landscape, allowed again.
        { LandscapeLeft, LandscapeLeft, false, AutoRotation, (true, true, false, false) },
        { LandscapeLeft, AutoRotation, false, AutoRotation, (true, true, false, false) },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Toggling_a_pair_of_orientations_allows_or_forbids_both_and_forbidding_the_current_one_returns_to_landscape(
        ScreenOrientation standing, ScreenOrientation toggled, bool val, ScreenOrientation endsIn, (bool, bool, bool, bool) allowed)
    {
        Settle(standing);

        OrientationUtils.ToggleOrientation(toggled, val);
        EngineFrames.Run();

        Assert.Equal((endsIn, allowed), (OrientationUtils.Orientation, Allowed()));
    }

    // Stands in the orientation with its own turns allowed and, for landscape, both landscape turns.
    private static void Settle(ScreenOrientation orientation)
    {
        OrientationUtils.SetScreenOrientation(orientation, setAutorotation: true);
        // The request above does not by itself guarantee both landscape turns, so toggling the
        // pair allows the right one too.
        if (orientation == LandscapeLeft) OrientationUtils.ToggleOrientation(LandscapeLeft, true);
        // Lets the delayed switch to autorotation happen now, so that it cannot fall into the test
        // that follows.
        EngineFrames.Run();
    }

    /// <summary>
    /// The order is landscape left, landscape right, portrait, portrait upside down, as in the rows
    /// of Toggles.
    /// </summary>
    private static (bool, bool, bool, bool) Allowed() =>
        (OrientationUtils.AutorotateToLandscapeLeft, OrientationUtils.AutorotateToLandscapeRight,
            OrientationUtils.AutorotateToPortrait, OrientationUtils.AutorotateToPortraitUpsideDown);
}
