using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Open;

/// <summary>
/// Shows on a way into the plaza whether it is open before a child taps it: in school hours a padlock stands on it and
/// its caption says when the plaza opens.
/// </summary>
public sealed class PlazaHoursSign : Component
{
    [Authored] internal SceneObject? _padlock;
    [Authored] internal Label? _caption;
    [Authored] internal string _openCaption = "";

    private bool? _shownOpen;

    public bool ShowsClosed => _shownOpen == false;

    protected override void OnEnable()
    {
        _shownOpen = null;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var open = PlazaOpening.IsOpen(Time.Clock.GetLocalNow());
        if (_shownOpen == open) return;
        _shownOpen = open;
        _padlock?.SetActive(!open);
        if (_caption.IsAlive()) _caption!.Text = open ? _openCaption : PlazaOpening.ClosedCaption;
    }
}
