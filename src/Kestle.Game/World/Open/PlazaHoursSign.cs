using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Open;

/// <summary>
/// Shows on a way into the plaza whether it is open before a child taps it: in school hours a padlock stands on it and
/// its caption says when the plaza opens. A way that is a button also takes the quiet look of a closed way while the
/// plaza is closed, so that it no longer looks ready for a press, and its own look again once the plaza opens.
/// </summary>
public sealed class PlazaHoursSign : Component
{
    [Authored] internal SceneObject? _padlock;
    [Authored] internal Label? _caption;
    [Authored] internal string _openCaption = "";

    /// <summary>The face of a button that the closed look paints; none on a tile, which keeps its face.</summary>
    [Authored] internal Slab? _face;

    [Authored] internal Color _closedFace;
    [Authored] internal Color _closedLip;
    [Authored] internal Color _closedCaption;

    private bool? _shownOpen;

    // The button's own look, taken before the closed look first paints over it.
    private (Color Face, Color? Lip, Color Caption, float Outline)? _openLook;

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
        Paint(open);
    }

    private void Paint(bool open)
    {
        if (!_face.IsAlive()) return;
        var caption = _caption.IsAlive() ? _caption : null;
        _openLook ??= (_face!.Color, _face.LipColor, caption?.Color ?? default, caption?.OutlineWidth ?? 0f);
        var look = _openLook.Value;
        _face!.Color = open ? look.Face : _closedFace;
        _face.LipColor = open ? look.Lip : _closedLip;
        if (caption is null) return;
        caption.Color = open ? look.Caption : _closedCaption;
        // Dark words on the pale face of a closed way need no outline.
        caption.OutlineWidth = open ? look.Outline : 0f;
    }
}
