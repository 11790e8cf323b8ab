using System.Numerics;
using Kestle.Battle.Rules;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Battle.Core;

public partial class MatchGridView
{
    private const float Adjacency = 1.5f;

    // Shorter than a piece is wide, so that a stretch walked in such steps meets every piece it crosses.
    private const float StrokeStep = 0.25f;

    // Where the held pointer met the board's plane in the frame before; none while it is not held.
    private Vector2? heldAt;

    // The cell one step from a cell in each direction, clockwise from up.
    private int DirectionOffset(int direction) => (((direction % 8) + 8) % 8) switch
    {
        0 => -Width,
        1 => 1 - Width,
        2 => 1,
        3 => Width + 1,
        4 => Width,
        5 => Width - 1,
        6 => -1,
        _ => -Width - 1,
    };

    // Whether the pointer was held in the frame before, while the board was closed to the child.
    private bool heldWhileClosed;

    // Once a frame while selection is on: the held pointer extends or unwinds the path along where it went.
    private void SelectCells()
    {
        heldWhileClosed = false;
        if (PointerOnBoard() is not { } local)
        {
            heldAt = null;
            return;
        }
        var controls = AppManagerProvider.ControlsManager!;
        TrackFrame(local, controls.IsPointerPressed, controls.PointerWentDownThisFrame);
    }

    /// <summary>
    /// Whether a press that came down and went up inside one frame, a quick mouse click, counts as a touch on the piece
    /// under it: on while the board asks for one piece rather than a path, as where the milky jelly goes.
    /// </summary>
    public bool TakesClicks { get; set; }

    /// <summary>One frame of the pointer over the board: held, or come down this frame (and maybe up again already).</summary>
    internal void TrackFrame(Vector2 point, bool held, bool wentDown)
    {
        // A locked piece takes no milky jelly: a press that comes down on one says so, where it lit nothing.
        if (TakesClicks && wentDown && GetCellAt(point.X, point.Y).Piece is { IsLocked: true } && pbm.IsAlive()) pbm.GameplayUI?.TellPieceLocked();
        TrackStroke(point, held || (TakesClicks && wentDown));
    }

    // Once a frame while selection is off: a press that comes down on a piece tells the battle, which tells the child
    // why nothing lights, once a press.
    private void WatchClosedPress()
    {
        heldAt = null;
        var pressed = AppManagerProvider.ControlsManager?.IsPointerPressed ?? false;
        var pressedNow = pressed && !heldWhileClosed;
        heldWhileClosed = pressed;
        if (pressedNow && PointerOnBoard() is { } local && GetCellAt(local.X, local.Y).Piece != null) pbm.TellBoardClosed();
    }

    // Where the pointer meets the board's plane, in the board's own coordinates; none while the board takes no
    // pointer: no pieces, the battle paused, a lesson playing, or no camera.
    private Vector2? PointerOnBoard()
    {
        if (cellObjects.Length == 0 || AppManagerProvider.ControlsManager is not { PointerPosition: { } pixel }
            || !pbm.IsAlive() || pbm.IsPaused || AppManagerProvider.TutorialManager is { IsPlayingTutorial: true })
        {
            return null;
        }
        var camera = pbm.GameCamera;
        if (!camera.IsAlive()) return null;
        var ray = camera.ScreenPointToRay(pixel);
        var facing = Vector3.Dot(ray.Direction, collisionPlane.Normal);
        var along = MathF.Abs(facing) < 1e-6f ? -1f : -(Vector3.Dot(ray.Origin, collisionPlane.Normal) + collisionPlane.Distance) / facing;
        if (along < 0f) return null;
        var local = Transform.InverseTransformPoint(ray.GetPoint(along));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// One frame of the pointer at a point of the board's plane. A held pointer that moved since the frame before is
    /// followed along the whole stretch: a quick finger, or a slow machine's long frame, crosses a piece between two
    /// frames, and a path drawn straight over three pieces then lost the middle one and with it the match.
    /// </summary>
    internal void TrackStroke(Vector2 point, bool pressed)
    {
        if (pressed && heldAt is null)
            PressMetLock = false;
        if (pressed && heldAt is { } from)
        {
            var steps = (int)MathF.Ceiling(Vector2.Distance(from, point) / StrokeStep);
            for (var step = 1; step < steps; step++)
            {
                var at = Vector2.Lerp(from, point, step / (float)steps);
                TrackPointer(at.X, at.Y, pressed: true);
            }
        }
        TrackPointer(point.X, point.Y, pressed);
        heldAt = pressed ? point : null;
    }

    /// <summary>
    /// Whether the press now held, or the one just let go, came onto a grey locked piece: the piece takes no part in
    /// the path, so a path drawn through it stops short of it, and one begun on it draws nothing at all.
    /// </summary>
    public bool PressMetLock { get; private set; }

    /// <summary>Whether the press let go met a locked piece; the next press starts with none met.</summary>
    public bool TakePressMetLock()
    {
        var met = PressMetLock;
        PressMetLock = false;
        return met;
    }

    /// <summary>One frame of the pointer at a point of the board's plane, held or not.</summary>
    internal void TrackPointer(float x, float y, bool pressed)
    {
        var (hit, index) = GetCellAt(x, y);
        foreach (var piece in cellObjects)
        {
            if (piece == hit) continue;
            piece.IsHoveringOver = false;
            piece.IsPressed = false;
        }
        if (!pressed)
        {
            if (hit == null) return;
            hit.IsPressed = false;
            hit.IsHoveringOver = true;
            return;
        }
        if (hit == null) return;
        if (hit.IsLocked)
        {
            PressMetLock = true;
            return;
        }
        hit.IsHoveringOver = true;
        if (selectedCellIndices.Count == 0)
        {
            UpdateSelectionList(hit, index);
            return;
        }
        var lastIndex = selectedCellIndices[^1];
        var last = cellObjects[lastIndex];
        if (hit.IsSelected && hit != last)
        {
            UpdateSelectionList(hit, index);
            return;
        }
        if (hit == last || hit.IsPressed) return;
        if (CanFollow(last, hit))
        {
            UpdateSelectionList(hit, index);
            return;
        }
        if (NeighbourToward(last, lastIndex, hit) is { } neighbour) UpdateSelectionList(cellObjects[neighbour], neighbour);
    }

    private static bool Compatible(MatchItemView a, MatchItemView b) =>
        a.Element == PetElement.White || b.Element == PetElement.White || a.Element == b.Element;

    private static bool Adjacent(MatchItemView a, MatchItemView b) =>
        Vector3.Distance(a.Transform.LocalPosition, b.Transform.LocalPosition) <= Adjacency;

    private static bool CanFollow(MatchItemView last, MatchItemView next) => Compatible(last, next) && Adjacent(last, next);

    // The pointer rests on a piece that cannot follow the path's end: the end's free neighbour one direction clockwise
    // of the pointer's, else the one counter-clockwise, takes its place. The pointer's own direction is never tried.
    private int? NeighbourToward(MatchItemView last, int lastIndex, MatchItemView hit)
    {
        var difference = hit.Transform.LocalPosition - last.Transform.LocalPosition;
        var flat = new Vector2(difference.X, difference.Y);
        if (flat.LengthSquared() <= 0f) return null;
        flat = Vector2.Normalize(flat);
        if (MatchGrid.GetDirectionFromXY(MathF.Sign(MathF.Round(flat.X, 5)), MathF.Sign(MathF.Round(flat.Y, 5))) is not { } direction) return null;
        foreach (var turn in (ReadOnlySpan<int>)[1, -1])
        {
            var candidate = lastIndex + DirectionOffset(direction + turn);
            if (candidate < 0 || candidate >= cellObjects.Length) continue;
            var piece = cellObjects[candidate];
            if (Adjacent(last, piece) && !piece.IsSelected && !piece.IsLocked && Compatible(last, piece)) return candidate;
        }
        return null;
    }

    private void UpdateSelectionList(MatchItemView piece, int index)
    {
        if (!piece.IsSelected)
        {
            piece.IsPressed = true;
            if (selectedCellIndices.Count > 0) piece.DrawLine(cellObjects[selectedCellIndices[^1]].Transform.Position);
            selectedCellIndices.Add((byte)index);
            UpdateSelectedElementCount(piece.Element, added: true);
            piece.IsSelected = true;
            OnSelected(piece);
        }
        else
        {
            if (selectedCellIndices.Count < 2) return;
            UpdateSelectedElementCount(piece.Element, added: false);
            var removed = cellObjects[selectedCellIndices[^1]];
            removed.IsSelected = false;
            removed.Reset(true);
            selectedCellIndices.RemoveAt(selectedCellIndices.Count - 1);
            Play(deselectedSound, 1f);
            // Raised twice, so that every piece redoes its highlight against the path's new end.
            piece.IsPressed = false;
            piece.IsPressed = true;
        }
        _petElement = piece.Element;
    }

    // A White piece counts under the element the path's end had before it.
    private void UpdateSelectedElementCount(PetElement element, bool added)
    {
        var counted = element == PetElement.White ? _petElement : element;
        var count = currentElementsCount.TryGetValue(counted, out var known)
            ? (added ? known + 1 : Math.Max(0, known - 1))
            : (added ? 1 : 0);
        currentElementsCount[counted] = count;
        OnElementCountChange?.Invoke(counted, count);
    }

    private void OnSelected(MatchItemView piece)
    {
        var length = selectedCellIndices.Count;
        var pitch = 0.8f + (0.12f * length);
        Play(selectedSound, pitch);
        piece.SetIntensityOfSelectionGlow(length);
        var voices = length switch
        {
            5 => match5SpeechSound,
            8 => match8SpeechSound,
            _ => [],
        };
        if (voices.Length > 0) Play(voices[BattleRandom.Range(0, voices.Length)], pitch, replace: true);
    }

    private void Play(Engine.Audio.AudioClip? clip, float pitch, bool replace = false)
    {
        if (soundSource == null || clip == null) return;
        if (replace) soundSource.Stop();
        soundSource.Pitch = pitch;
        soundSource.PlayOneShot(clip);
    }

    /// <summary>Empties the path and the counts, telling no one, and resets every piece; a piece stays grey only while locked, unless overridden.</summary>
    public void DeselectAllCells(bool overrideLockedItems)
    {
        selectedCellIndices.Clear();
        currentElementsCount.Clear();
        foreach (var piece in cellObjects) piece.Reset(overrideLockedItems);
    }
}
