/*
 * Polls the keyboard each frame and turns key presses into calls on an animated label. Start
 * refreshes the pager and the token source; Update hands that source's token to each label call,
 * and the C key refreshes the source. The number last shown is kept in labelCounter, which the
 * arrow keys step from.
 */
using System.Globalization;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Ui.Framework.Scrolling;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// A developer screen for trying the animated label by keys: Space a random number, the arrows one down or up, T, O and
/// P to toggle, hide and show it, C to cancel what runs.
/// </summary>
public sealed class ComponentsTestRunner : Component
{
    [Authored] public ScrollerSnapToEntryBehaviour? ScrollerSnapToEntryBehaviour;
    [Authored] internal AnimatedLabelDisplay? animatedLabelDisplay;
    private int labelCounter;
    private CancellationTokenSource? cts;

    public int LabelCounter => labelCounter;

    protected override void Start()
    {
        ScrollerSnapToEntryBehaviour?.RefreshContent().Forget("refreshing the test pager");
        EngineUtils.RefreshToken(ref cts);
    }

    protected override void Update()
    {
        if (Keyboard.Current is not { } keys || !animatedLabelDisplay.IsAlive()) return;
        // Read once ahead of the key checks, so a key pressed in the same frame as C still passes
        // the token from before the refresh.
        var token = cts?.Token ?? CancellationToken.None;
        // The random number is stored as well as shown, so 41 followed by the right arrow shows
        // 42.
        if (keys[Key.Space].WasPressedThisUpdate) Show(labelCounter = AnimationRandom.Next(-999, 999), token);
        if (keys[Key.LeftArrow].WasPressedThisUpdate) Show(--labelCounter, token);
        if (keys[Key.RightArrow].WasPressedThisUpdate) Show(++labelCounter, token);
        if (keys[Key.T].WasPressedThisUpdate) animatedLabelDisplay.ToggleVisibility(!animatedLabelDisplay.IsVisible, true, token);
        if (keys[Key.O].WasPressedThisUpdate) animatedLabelDisplay.ToggleVisibility(false, true, token);
        if (keys[Key.P].WasPressedThisUpdate) animatedLabelDisplay.ToggleVisibility(true, true, token);
        if (keys[Key.C].WasPressedThisUpdate) EngineUtils.RefreshToken(ref cts);
    }

    /// <summary>
    /// The label may be dereferenced here because Update, the only caller, returns early when it is
    /// not alive.
    /// </summary>
    private void Show(int number, CancellationToken token) =>
        animatedLabelDisplay!.UpdateLabel(number.ToString(CultureInfo.InvariantCulture), true, token).Forget("updating the test label");
}
