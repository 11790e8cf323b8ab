/*
 * Compares the button's state with the grey flag on every OnUpdate and calls the base class's
 * UpdateGreyscale only when they disagree, so fades start on changes alone.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Keeps its images grey exactly while its button cannot be used.</summary>
public sealed class GreyscalerButton : Greyscaler, IUpdateLoop
{
    [Authored] internal Button? _buttonToListenTo;

    public void ToggleGreyscale() => UpdateGreyscale(!IsGreyscaled);

    public void OnUpdate(float delta)
    {
        if (!_buttonToListenTo.IsAlive())
        {
            Log.Error("No button to listen to for the greyscaler");
            return;
        }
        // Equal flags are the mismatch: usable yet grey, or unusable yet coloured.
        if (_buttonToListenTo.Interactable == IsGreyscaled) UpdateGreyscale(!IsGreyscaled);
    }
}
