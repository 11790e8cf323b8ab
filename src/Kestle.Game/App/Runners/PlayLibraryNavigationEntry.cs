using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.App.Runners;

/// <summary>One tab of the play library: its button and the button's two looks, its panel, and the lock that may close it.</summary>
public sealed class PlayLibraryNavigationEntry
{
    [Authored] internal StatefulButton _navButton = null!;
    [Authored] internal SceneObject _navOff = null!;
    [Authored] internal SceneObject _navOn = null!;
    [Authored] internal RectTransform _panel = null!;
    [Authored] internal LockableFeatures _lockFeature = LockableFeatures.NONE;
    [Authored] internal CanvasGroup _lockGroup = null!;
    [Authored] internal bool _shouldDisplayLockCover;

    public StatefulButton NavButton => _navButton;

    public SceneObject NavOff => _navOff;

    public SceneObject NavOn => _navOn;

    public RectTransform Panel => _panel;

    public LockableFeatures LockFeature => _lockFeature;

    /// <summary>The tab button's lock badge.</summary>
    public CanvasGroup LockGroup => _lockGroup;

    /// <summary>Whether a closed feature also covers the tab's panel.</summary>
    public bool ShouldDisplayLockCover => _shouldDisplayLockCover;

    /// <summary>Where the badge's animation stands: 0 open, 1 locked.</summary>
    public float LockT { get; set; }
}
