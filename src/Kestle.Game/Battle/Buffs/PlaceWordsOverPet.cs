using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// Places what a visual's word rises inside so that the word reads as its own pet's, once the word is written: a pet
/// with nothing standing behind it has its word rise right over its own panel, over the pet's own loss or gain at the
/// top of its rise, and a pet in front of a pet on the step (<see cref="PetObject.StandsBeforeAnother"/>) has it rise
/// up to just under its feet, smaller, since over its panel stands the other pet's and between the panel and the feet
/// stand the pet's face and hat, which a lasting word would hide. Either way the word stands about its own panel's
/// middle, moved sideways only as far as it takes to show whole inside the window.
/// Put away, it stands where it was authored again.
/// </summary>
public class PlaceWordsOverPet : BaseBuffVisualComponent
{
    /// <summary>What the word rises inside: this component moves and sizes it, never the word.</summary>
    [Authored] internal Transform? _transform;

    /// <summary>The word itself, which the pet counts among the words over it while the visual stands on it.</summary>
    [Authored] internal Label? _words;

    /// <summary>The word's rise, from and to places inside <see cref="_transform"/>.</summary>
    [Authored] internal PlayPosition? _rise;

    /// <summary>The room between the word and what it stands over or under, in world units.</summary>
    [Authored] internal float _gap = 0.04f;

    /// <summary>The word's size when it rises under the pet, where it stands nearer the camera than a word over a panel does.</summary>
    [Authored] internal float _underPanelScale = 0.65f;

    /// <summary>The room kept between the word and the window's sides, a share of the window's width.</summary>
    [Authored] internal float _windowMargin = 0.025f;

    private PetObject? pet;
    private (Vector3 Position, Vector3 Scale)? authored;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (_transform.IsAlive()) authored ??= (_transform!.LocalPosition, _transform.LocalScale);
        Restore();
        pet = parentPet;
        if (_words.IsAlive()) parentPet.AddWords(_words!);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Restore();
        PlaceByPanel(parentPet);
        KeepInWindow(parentPet);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        Restore();
        if (pet.IsAlive() && _words is not null) pet!.RemoveWords(_words);
        pet = null;
    }

    private void Restore()
    {
        if (!_transform.IsAlive() || authored is not { } pose) return;
        (_transform!.LocalPosition, _transform.LocalScale) = pose;
    }

    // The word's rise runs from one place to another inside the transform: the transform moves so that the rise starts
    // over the pet's risen loss, or ends under the pet's feet, about the panel's middle.
    private void PlaceByPanel(PetObject parentPet)
    {
        if (!_transform.IsAlive() || !_words.IsAlive() || !_rise.IsAlive() || !parentPet.PetUI.IsAlive()) return;
        var panel = parentPet.PetUI!;
        var seen = panel.CanvasCamera ?? Camera.Main;
        if (seen is null || !seen.IsAlive()) return;
        var under = parentPet.StandsBeforeAnother;
        if (under) _transform!.LocalScale *= _underPanelScale;
        // Half the word's height in the world, as the word stands now.
        var half = Screens.PetUI.WordsTop(_words!) - _words!.Transform.TransformPoint(new Vector3(_words.RectTransform.Rect.Center, 0f)).Y;
        var (from, to) = (_transform!.TransformPoint(_rise!._initialPos), _transform.TransformPoint(_rise._finalPos));
        var lift = under
            ? UnderFeet(parentPet, seen, to + (Vector3.UnitY * half)) ?? panel.CardBottom - _gap - half - to.Y
            : MathF.Max(panel.RisenLabelTop, panel.CardTop) + _gap + half - from.Y;
        _transform.Position += Vector3.UnitY * lift;
        // Along the camera's right, as far as brings the word's middle in line with the panel's as the camera sees them.
        from = _transform.TransformPoint(_rise._initialPos);
        var right = seen.Transform.Right;
        var (start, step, middle) = (seen.WorldToScreenPoint(from), seen.WorldToScreenPoint(from + right), seen.WorldToScreenPoint(panel.CardMiddle));
        if (start.Z <= 0f || middle.Z <= 0f || MathF.Abs(step.X - start.X) < 1e-4f) return;
        _transform.Position += right * ((middle.X - start.X) / (step.X - start.X));
    }

    // How far up the word's risen top must move to stand a gap under the pet as the camera sees it: under the front of
    // the pet's lowest point, which stands nearer the camera than the word and so shows lower than its own height.
    private float? UnderFeet(PetObject parentPet, Camera seen, Vector3 top)
    {
        if (parentPet.LivingBounds() is not { } body) return null;
        var camera = seen.Transform.Position;
        var front = MathF.Abs(body.Min.Z - camera.Z) < MathF.Abs(body.Max.Z - camera.Z) ? body.Min.Z : body.Max.Z;
        // Three gaps, as the pet breathes and bobs under the word.
        var feet = seen.WorldToScreenPoint(new Vector3(body.Center.X, body.Min.Y - (3f * _gap), front));
        var (at, up) = (seen.WorldToScreenPoint(top), seen.WorldToScreenPoint(top + Vector3.UnitY));
        if (feet.Z <= 0f || at.Z <= 0f || MathF.Abs(up.Y - at.Y) < 1e-4f) return null;
        return (feet.Y - at.Y) / (up.Y - at.Y);
    }

    // The word's two ends as the pet's camera shows them, and the move along the camera's right that brings both in.
    private void KeepInWindow(PetObject parentPet)
    {
        if (!_transform.IsAlive() || !_words.IsAlive() || string.IsNullOrEmpty(_words!.Text)) return;
        var seen = (parentPet.PetUI.IsAlive() ? parentPet.PetUI!.CanvasCamera : null) ?? Camera.Main;
        if (seen is null || !seen.IsAlive()) return;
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
