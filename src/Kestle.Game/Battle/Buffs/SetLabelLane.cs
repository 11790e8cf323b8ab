using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Lifts what a visual's word rises inside by the pet's label lane (<see cref="PetObject.LabelLane"/>), so that the
/// words over pets side by side, such as a heal on the whole team, rise apart; once the word is written, moves it
/// sideways as far as it takes to stand whole inside the window, over a pet near its edge. Put away, it stands at
/// lane 0 again, over the pet.
/// </summary>
public class SetLabelLane : BaseBuffVisualComponent
{
    [Authored] internal Transform _transform = null!;

    /// <summary>How far up one lane stands over the other, in the local units of the transform's parent.</summary>
    [Authored] internal float _laneRise = 0.3f;

    /// <summary>The word itself, which the pet counts among the words over it while the visual stands on it.</summary>
    [Authored] internal Label? _words;

    /// <summary>The room kept between the word and the window's sides, a share of the window's width.</summary>
    [Authored] internal float _windowMargin = 0.025f;

    private PetObject? pet;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Place(parentPet.LabelLane);
        pet = parentPet;
        if (_words.IsAlive()) parentPet.AddWords(_words!);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        KeepInWindow(parentPet);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        Place(0);
        if (pet.IsAlive() && _words is not null) pet!.RemoveWords(_words);
        pet = null;
    }

    private void Place(int lane)
    {
        if (_transform.IsAlive()) _transform.LocalPosition = new Vector3(0f, lane * _laneRise, 0f);
    }

    // The word's two ends as the pet's camera shows them, and the move along the camera's right that brings both in.
    private void KeepInWindow(PetObject parentPet)
    {
        if (!_transform.IsAlive() || !_words.IsAlive() || string.IsNullOrEmpty(_words!.Text)) return;
        var seen = (parentPet.PetUI.IsAlive() ? parentPet.PetUI!.CanvasCamera : null) ?? Camera.Main;
        if (seen is null || !seen.IsAlive()) return;
        _transform.LocalPosition = new Vector3(0f, _transform.LocalPosition.Y, 0f);
        var rect = _words.RectTransform.Rect;
        var half = MathF.Min(_words.PreferredWidth, rect.Width) / 2f;
        var (start, end) = (_words.Transform.TransformPoint(new Vector3(rect.Center.X - half, rect.Center.Y, 0f)), _words.Transform.TransformPoint(new Vector3(rect.Center.X + half, rect.Center.Y, 0f)));
        var (left, right) = (seen.WorldToScreenPoint(start), seen.WorldToScreenPoint(end));
        if (left.Z <= 0f || right.Z <= 0f || right.X <= left.X) return;
        var (x, _, width, _) = seen.PixelRect;
        var margin = width * _windowMargin;
        var shift = left.X < x + margin ? x + margin - left.X : right.X > x + width - margin ? x + width - margin - right.X : 0f;
        if (shift == 0f || right.X - left.X > width - (2f * margin)) return;
        _transform.Position += seen.Transform.Right * (shift * Vector3.Distance(start, end) / (right.X - left.X));
    }
}
