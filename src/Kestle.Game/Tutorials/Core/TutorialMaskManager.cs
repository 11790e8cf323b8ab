using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Tutorials.Core;

/// <summary>The cut-out over the screen around a highlighted element: its own image and an object shown with it.</summary>
public sealed class TutorialMaskManager : ManagedBehaviour
{
    [Authored] public SceneObject? ObjectToMask;

    public Image? MaskImage { get; private set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        MaskImage = GetComponent<Image>();
        UpdateMask(false);
    }

    /// <summary>Shows (true) or hides (false) the mask image and the object it goes with.</summary>
    public void UpdateMask(bool show)
    {
        if (MaskImage.IsAlive()) MaskImage!.Enabled = show;
        if (ObjectToMask.IsAlive()) ObjectToMask!.SetActive(show);
    }
}
