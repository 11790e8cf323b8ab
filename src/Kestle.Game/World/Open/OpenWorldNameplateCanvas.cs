using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.World.Open;

/// <summary>
/// The name over every character of the open world, kept over its head after each frame's movement: full size up to the
/// fade-out distance from the camera, shrinking further off, but never below the smallest text a child reads. Names
/// that would cover each other, as those of two players standing side by side, move apart sideways until each reads
/// whole, each kept in its Kestles' order from left to right. A name stands on its own plate where the template's label
/// has one (its parent, a pill behind it): two names side by side then read as two, where bare words a gap apart read
/// as one line. A name gives way to the HUD: one that would pass under a button of it moves to the nearest clear place,
/// beside the button, under it or past what stands beside it, within reach of its own Kestle and never nearer another,
/// as names by the view's edges move in (a Kestle seen by the top edge keeps its name under the edge); only one with no
/// room left at all fades away while it would stand there, rather than showing half its words between two buttons. A
/// name gives way so to the signs it is given as well (the portals' in the plaza), where the two would lie one over the
/// other and neither read whole.
/// </summary>
public class OpenWorldNameplateCanvas : Widget
{
    [Authored] internal Camera _worldCamera = null!;
    [Authored] internal RectTransform _nameTextParent = null!;
    [Authored] internal Label _nameTextTemplate = null!;
    [Authored] internal Vector3 _offset = new(0f, 1.1f, 0f);
    [Authored] internal float _fadeOutDistance = 20f;

    // The smallest text a child is asked to read: a far name shrinks no further than this.
    [Authored] internal float _smallestText = 26f;

    // Room on a name's plate either side of the name, in pixels of the canvas.
    [Authored] internal float _plateMargin;

    // The HUD's controls, and signs over the world that a name must not cover, on canvases of the same size as this
    // one: no name shows under them. One faded out by its own group stands nowhere.
    [Authored] internal RectTransform[] _giveWayTo = [];

    // Signs over the world (the portals' in the plaza) that a name must not cover either. A name steps off one only
    // sideways: over a sign it would float far above its Kestle, under one it would lie over its Kestle's head and body.
    [Authored] internal RectTransform[] _signs = [];

    /// <summary>Pixels of the canvas left between two names that stand side by side.</summary>
    public const float Gap = 12f;

    /// <summary>How long a name takes to fade away under the HUD, or back, in seconds.</summary>
    public const float FadeSeconds = 0.2f;

    // Each plate's fader, where its template has one, found once for the pooled plate.
    private readonly Dictionary<RectTransform, CanvasGroup?> _faders = [];
    private Vector4[] _covered = [];

    private readonly Dictionary<Character, Label> _namePlates = [];
    private readonly Stack<Label> _pooledTexts = new();

    // The plates shown this frame, with their places (the middle of their foot) and sizes, kept from frame to frame.
    private RectTransform[] _shown = new RectTransform[16];
    private Vector2[] _places = new Vector2[16];
    private Vector2[] _sizes = new Vector2[16];

    protected override void OnAwake()
    {
        base.OnAwake();
        EventTerminal.Subscribe<OpenWorldCharacterSpawnedEvent>(OnSpawned);
        EventTerminal.Subscribe<OpenWorldCharacterReturnedToPoolEvent>(OnReturned);
        PlateOf(_nameTextTemplate).SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        EventTerminal.Unsubscribe<OpenWorldCharacterSpawnedEvent>(OnSpawned);
        EventTerminal.Unsubscribe<OpenWorldCharacterReturnedToPoolEvent>(OnReturned);
        base.OnDestroyed();
    }

    /// <summary>The labels now shown, by the character they name; for tests and the developer overlay.</summary>
    public IReadOnlyDictionary<Character, Label> NamePlates => _namePlates;

    /// <summary>
    /// Where the name of <paramref name="character"/> stands as last laid out, as left, bottom, right and top in units of
    /// the canvas from the window's lower left; false while it shows no name.
    /// </summary>
    public bool TryGetPlate(Character? character, out Vector4 box)
    {
        box = default;
        if (character is null || !_namePlates.TryGetValue(character, out var label)) return false;
        var plate = PlateOf(label);
        if (!plate.SceneObject.ActiveInHierarchy || FaderOf(plate) is { Alpha: <= 0f }) return false;
        box = plate.GetWorldBox();
        return true;
    }

    /// <summary>Gives every known player's character a label.</summary>
    public void RefreshCharacterNamePlates()
    {
        if (AppManagerProvider.OpenWorldManager is not { } manager || AppManagerProvider.OpenWorldCharactersManager is not { } characters) return;
        foreach (var code in manager.Players)
            if (characters.GetExistingCharacter(code) is { } character) AddCharacter(character);
    }

    public void ResetCharacterNamePlates()
    {
        foreach (var character in _namePlates.Keys.ToList()) RemoveCharacter(character);
    }

    public void AddCharacter(Character character)
    {
        if (_namePlates.ContainsKey(character)) return;
        var label = _pooledTexts.Count > 0 ? _pooledTexts.Pop() : PlateOf(_nameTextTemplate).SceneObject.Copy(_nameTextParent).GetComponentInChildren<Label>(includeInactive: true)!;
        label.Text = !string.IsNullOrWhiteSpace(character.PlayerName) ? character.PlayerName
            : !string.IsNullOrWhiteSpace(character.SceneObject.Name) ? character.SceneObject.Name : "???";
        PlateOf(label).SceneObject.SetActive(true);
        _namePlates[character] = label;
    }

    public void RemoveCharacter(Character character)
    {
        if (!_namePlates.Remove(character, out var label)) return;
        label.Text = "";
        PlateOf(label).SceneObject.SetActive(false);
        _pooledTexts.Push(label);
    }

    protected override void LateUpdate()
    {
        if (!_worldCamera.IsAlive()) return;
        var canvasScale = _nameTextParent.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        var count = 0;
        foreach (var (character, label) in _namePlates)
        {
            var plate = PlateOf(label);
            if (!character.IsAlive() || !character.SceneObject.ActiveInHierarchy)
            {
                plate.SceneObject.SetActive(false);
                continue;
            }
            var distance = Vector3.Distance(character.Transform.Position, _worldCamera.Transform.Position);
            var smallest = Math.Clamp(_smallestText / Math.Max(label.FontSize, 1f), 0.25f, 1f);
            var size = distance > _fadeOutDistance ? Math.Clamp(1f - (distance - _fadeOutDistance) / _fadeOutDistance, smallest, 1f) : 1f;
            plate.LocalScale = new Vector3(size);
            var head = character.CurrentVisual?.RootBone is { } bone ? bone.Position : character.Transform.Position;
            var screen = _worldCamera.WorldToScreenPoint(head + _offset);
            // Behind the camera, or beside what it shows: nobody reads a name there. A Kestle seen by the view's top edge,
            // the point over its head past it, keeps its name, brought in over it.
            if (screen.Z < 0f || (!InView(screen) && !InView(_worldCamera.WorldToScreenPoint(character.Transform.Position))))
            {
                plate.SceneObject.SetActive(false);
                continue;
            }
            plate.SceneObject.SetActive(true);
            // Plates are anchored at their layer's lower left, so the camera's pixel, unscaled, is their place.
            Keep(count++, plate, new Vector2(screen.X, screen.Y) / canvasScale, FitPlate(label, plate) * size);
        }
        var covered = CoveredByHud(out var signsFrom);
        Spread(_places.AsSpan(0, count), _sizes.AsSpan(0, count), Gap, new Vector2(Screen.Width, Screen.Height) / canvasScale, covered, signsFrom);
        var step = FadeSeconds > 0f ? Time.UnscaledDeltaTime / FadeSeconds : 1f;
        for (var i = 0; i < count; i++)
        {
            // A plate follows its Kestle's head, which an idle Kestle's animation sways by a fraction of a pixel every
            // frame: a plate moved by less than half a pixel of the window looks the same, and is kept where it stands so
            // that the canvas is not drawn again around it in every frame.
            var moved = (_places[i] - _shown[i].AnchoredPosition) * canvasScale;
            if (MathF.Abs(moved.X) >= 0.5f || MathF.Abs(moved.Y) >= 0.5f) _shown[i].AnchoredPosition = _places[i];
            if (FaderOf(_shown[i]) is not { } fader) continue;
            var target = UnderHud(_places[i], _sizes[i], covered) ? 0f : 1f;
            // Written only when it moves: a group's opacity set anew redraws the canvas every frame.
            var alpha = MoveTowards(fader.Alpha, target, step);
            if (alpha != fader.Alpha) fader.Alpha = alpha;
        }
    }

    /// <summary>
    /// Whether a name whose foot's middle stands at <paramref name="place"/>, of <paramref name="size"/>, runs under one
    /// of the rectangles <paramref name="covered"/> (left, bottom, right, top), all in units of the canvas.
    /// </summary>
    public static bool UnderHud(Vector2 place, Vector2 size, ReadOnlySpan<Vector4> covered)
    {
        var (left, right, bottom, top) = (place.X - (size.X / 2f), place.X + (size.X / 2f), place.Y, place.Y + size.Y);
        foreach (var box in covered)
        {
            if (left < box.Z && right > box.X && bottom < box.W && top > box.Y) return true;
        }
        return false;
    }

    // The rectangles of the HUD's controls shown now, and after them, from the one it answers on, the signs': every
    // overlay canvas is laid out in the same units from the window's lower left, so the HUD's corners and this layer's
    // places compare as they stand.
    private ReadOnlySpan<Vector4> CoveredByHud(out int signsFrom)
    {
        if (_covered.Length != _giveWayTo.Length + _signs.Length) _covered = new Vector4[_giveWayTo.Length + _signs.Length];
        var count = 0;
        signsFrom = 0;
        foreach (var control in (ReadOnlySpan<RectTransform[]>)[_giveWayTo, _signs])
        {
            signsFrom = count;
            foreach (var shown in control)
            {
                if (!shown.IsAlive() || !shown.SceneObject.ActiveInHierarchy || FaderOf(shown) is { Alpha: <= 0f }) continue;
                _covered[count++] = shown.GetWorldBox();
            }
        }
        return _covered.AsSpan(0, count);
    }

    private CanvasGroup? FaderOf(RectTransform plate)
    {
        if (!_faders.TryGetValue(plate, out var fader)) _faders[plate] = fader = plate.SceneObject.GetComponent<CanvasGroup>();
        return fader;
    }

    private static float MoveTowards(float from, float to, float most) =>
        from < to ? MathF.Min(from + most, to) : MathF.Max(from - most, to);

    /// <summary>
    /// Moves names apart sideways where they would cover each other: each of two that overlap gives way by half of it,
    /// the one further left going left (the earlier one when they stand at the same place). A name keeps its height,
    /// over its character's head. <paramref name="places"/> are the middles of the names' feet, <paramref name="sizes"/>
    /// their widths and heights.
    /// </summary>
    public static void Spread(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, float gap) =>
        Spread(places, sizes, gap, new Vector2(float.PositiveInfinity));

    /// <summary>
    /// As <see cref="Spread(Span{Vector2}, ReadOnlySpan{Vector2}, float)"/>, every name kept whole inside a view of
    /// <paramref name="view"/> (width and height from its lower left): one by an edge moves in until it reads whole,
    /// and a name it then covers gives way further in.
    /// </summary>
    public static void Spread(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, float gap, Vector2 view) =>
        Spread(places, sizes, gap, view, []);

    /// <summary>
    /// As <see cref="Spread(Span{Vector2}, ReadOnlySpan{Vector2}, float, Vector2)"/>, every name kept off the rectangles
    /// <paramref name="covered"/> (left, bottom, right, top: the HUD's controls and the signs) as well: once the names
    /// stand apart, one under a rectangle moves to the nearest place clear of them all and of the other names, within
    /// reach of where it stood over its Kestle (see <see cref="Reach"/>), and none other moves for it. One with no such
    /// place stays where it stands, by its Kestle: a name far from its Kestle, or over another's, names the wrong one.
    /// </summary>
    public static void Spread(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, float gap, Vector2 view, ReadOnlySpan<Vector4> covered) =>
        Spread(places, sizes, gap, view, covered, covered.Length);

    /// <summary>
    /// As <see cref="Spread(Span{Vector2}, ReadOnlySpan{Vector2}, float, Vector2, ReadOnlySpan{Vector4})"/>, the
    /// rectangles of <paramref name="covered"/> from entry <paramref name="signsFrom"/> on being signs: a name steps off a
    /// sign only beside it, never over it, far above its Kestle, nor under it, over its Kestle's head and body; one with
    /// no room beside it stays over its Kestle's head, where the sign draws over it.
    /// </summary>
    public static void Spread(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, float gap, Vector2 view, ReadOnlySpan<Vector4> covered, int signsFrom)
    {
        var many = places.Length > 64;
        Span<Vector2> anchors = many ? new Vector2[places.Length] : stackalloc Vector2[places.Length];
        Span<byte> state = many ? new byte[places.Length] : stackalloc byte[places.Length];
        places.CopyTo(anchors);
        state.Clear();
        // A name over a Kestle by the view's top edge comes down into it: its reach is counted from there.
        if (!float.IsPositiveInfinity(view.Y))
            for (var i = 0; i < anchors.Length; i++) anchors[i].Y = Math.Clamp(anchors[i].Y, 0f, MathF.Max(view.Y - sizes[i].Y, 0f));
        // One name steps off a sign at a time, the one standing nearest its Kestle first: it is there for its own Kestle,
        // where a name beside it may only have been pushed there. It leaves room where it stood, and the others stand
        // apart again from over their own Kestles, around it where it went, before the next steps off.
        var rounds = Math.Min(places.Length, 8);
        for (var round = 0; round <= rounds; round++)
        {
            if (round > 0)
                for (var i = 0; i < places.Length; i++)
                    if (state[i] != Stepped) places[i] = new Vector2(anchors[i].X, places[i].Y);
            StandApart(places, sizes, anchors, state, gap, view);
            if (covered.IsEmpty || round == rounds || !StepOff(places, sizes, anchors, state, gap, view, covered, signsFrom)) return;
        }
    }

    // Moves names that cover each other apart sideways, each by half of it, the one further left going left; a name that
    // has stepped off a sign stays, and one beside it gives way by the whole of it; one that found no clear place, fading
    // there, is passed over.
    private static void StandApart(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, ReadOnlySpan<Vector2> anchors, ReadOnlySpan<byte> state, float gap, Vector2 view)
    {
        // A few passes settle any crowd the plaza holds; a name pushed into a third is moved again in the next.
        for (var pass = 0; pass < 32; pass++)
        {
            var moved = KeepInside(places, sizes, view);
            for (var i = 0; i < places.Length; i++)
            {
                for (var j = i + 1; j < places.Length; j++)
                {
                    var (pinnedI, pinnedJ) = (state[i] == Stepped, state[j] == Stepped);
                    // A name with no clear place fades where it stands: it takes no room from those beside it.
                    if ((pinnedI && pinnedJ) || state[i] == Stuck || state[j] == Stuck) continue;
                    if (MathF.Abs(places[j].Y - places[i].Y) >= (sizes[i].Y + sizes[j].Y) / 2f) continue;
                    // Names keep their Kestles' order from left to right: the one whose Kestle stands further left goes
                    // left, however far a third pushed either, so that none passes over its neighbour onto the next.
                    var (left, right) = anchors[j].X >= anchors[i].X ? (i, j) : (j, i);
                    var overlap = ((sizes[i].X + sizes[j].X) / 2f) + gap - (places[right].X - places[left].X);
                    if (overlap <= 0.25f) continue;
                    var (leftPinned, rightPinned) = left == i ? (pinnedI, pinnedJ) : (pinnedJ, pinnedI);
                    var (toLeft, toRight) = leftPinned ? (0f, overlap) : rightPinned ? (overlap, 0f) : (overlap / 2f, overlap / 2f);
                    places[left].X -= toLeft;
                    places[right].X += toRight;
                    moved = true;
                }
            }
            if (!moved) break;
        }
        KeepInside(places, sizes, view);
    }

    /// <summary>
    /// How far a name of <paramref name="size"/> may step, off a control or a sign, from where it stands over its
    /// Kestle, sideways and up or down: its near end no further from the Kestle's head than three of its own heights, so
    /// that it still stands right beside it, past a button or a sign's end, over a sign or under it.
    /// </summary>
    public static Vector2 Reach(Vector2 size) => new((size.X / 2f) + (3f * size.Y), 3f * size.Y);

    // What the spreading knows of a name: free to move, stepped off a rectangle (it stays where it went), or under one
    // with no clear place within its reach (it moves with the others and tries no more).
    private const byte Free = 0, Stepped = 1, Stuck = 2;

    // Moves the name under one of the rectangles that stands nearest its anchor (one under them at its anchor first) to
    // the nearest clear place beside them, else over or under them (a name lowered under a control would lie over what
    // shows of its Kestle below it), clear of the other names and within reach of its anchor. Whether there was such a
    // name.
    private static bool StepOff(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, ReadOnlySpan<Vector2> anchors, Span<byte> state, float gap, Vector2 view, ReadOnlySpan<Vector4> covered, int signsFrom)
    {
        var (i, nearest) = (-1, float.PositiveInfinity);
        for (var n = 0; n < places.Length; n++)
        {
            if (state[n] != Free || !UnderHud(places[n], sizes[n], covered)) continue;
            // One that stands under a rectangle over its own Kestle comes before one pushed there.
            var off = Vector2.DistanceSquared(places[n], anchors[n]) + (UnderHud(anchors[n], sizes[n], covered) ? 0f : 1e12f);
            if (off < nearest) (i, nearest) = (n, off);
        }
        if (i < 0) return false;
        // The rectangles, and every other name with a gap around it: a name stepping aside lands on no other.
        var most = covered.Length + places.Length;
        Span<Vector4> around = most <= 96 ? stackalloc Vector4[most] : new Vector4[most];
        covered.CopyTo(around);
        var count = covered.Length;
        for (var j = 0; j < places.Length; j++)
        {
            if (j == i) continue;
            var half = sizes[j].X / 2f;
            around[count++] = new Vector4(places[j].X - half - gap, places[j].Y, places[j].X + half + gap, places[j].Y + sizes[j].Y);
        }
        var clear = around[..count];
        var reach = Reach(sizes[i]);
        var signs = signsFrom..covered.Length;
        if (TryClearPlace(places[i], anchors, i, reach, sizes[i], gap, view, clear, signs, sideways: true, out var place)
            || TryClearPlace(places[i], anchors, i, reach, sizes[i], gap, view, clear, signs, sideways: false, out place))
            (places[i], state[i]) = (place, Stepped);
        else state[i] = Stuck;
        return true;
    }

    // How many places a name under the rectangles tries on its way off them, and in how many steps.
    private const int MostTried = 64, MostSteps = 3;

    /// <summary>
    /// A place near <paramref name="from"/> where a name of <paramref name="size"/> stands whole inside the view
    /// and clear of every rectangle of <paramref name="covered"/>, no further from its own anchor, entry
    /// <paramref name="own"/> of <paramref name="anchors"/>, than <paramref name="reach"/> either way and no nearer another
    /// one than its own: the name steps off each rectangle it would stand under, beside it on either
    /// side (and, unless <paramref name="sideways"/> or it is one of <paramref name="signs"/>, under it or over it), and
    /// from there off the next one it meets, a
    /// few steps at most: the nearest clear place of the first step that finds one, where a later step might find a
    /// nearer one past more rectangles. A control with a sign beside it so sends the name past both rather than from one
    /// onto the other and back. False where no such place lies within those steps and that reach.
    /// </summary>
    private static bool TryClearPlace(Vector2 from, ReadOnlySpan<Vector2> anchors, int own, Vector2 reach, Vector2 size, float gap, Vector2 view, ReadOnlySpan<Vector4> covered, Range signs, bool sideways, out Vector2 clear)
    {
        Span<Vector2> tried = stackalloc Vector2[MostTried];
        tried[0] = from;
        var (count, start, best, half, anchor) = (1, 0, float.PositiveInfinity, size.X / 2f, anchors[own]);
        clear = from;
        // The fewest steps off the rectangles win: the search ends with the first step that finds a clear place.
        for (var step = 0; step < MostSteps && start < count && float.IsPositiveInfinity(best); step++)
        {
            var end = count;
            for (var t = start; t < end; t++)
            {
                var at = tried[t];
                var (firstSign, pastSigns) = (signs.Start.GetOffset(covered.Length), signs.End.GetOffset(covered.Length));
                for (var b = 0; b < covered.Length; b++)
                {
                    var box = covered[b];
                    if (!UnderHud(at, size, [box])) continue;
                    var sign = b >= firstSign && b < pastSigns;
                    for (var side = 0; side < (sideways || sign ? 2 : 4); side++)
                    {
                        var next = side switch
                        {
                            0 => new Vector2(box.X - gap - half, at.Y),
                            1 => new Vector2(box.Z + gap + half, at.Y),
                            2 => new Vector2(at.X, box.Y - gap - size.Y),
                            _ => new Vector2(at.X, box.W + gap),
                        };
                        var far = Vector2.DistanceSquared(next, from);
                        // Further than a clear place found already, past the view's edge or out of the name's reach of
                        // its Kestle: no way on from there.
                        if (far >= best || next.X - half < 0f || next.X + half > view.X || next.Y < 0f || next.Y + size.Y > view.Y
                            || MathF.Abs(next.X - anchor.X) > reach.X || MathF.Abs(next.Y - anchor.Y) > reach.Y) continue;
                        // Nearer another Kestle than its own it would name that one: a way on, not a place to stand.
                        if (!UnderHud(next, size, covered) && !NearerAnother(next, anchors, own)) (best, clear) = (far, next);
                        else if (count < tried.Length) tried[count++] = next;
                    }
                }
            }
            start = end;
        }
        return best < float.PositiveInfinity;
    }

    private static bool NearerAnother(Vector2 place, ReadOnlySpan<Vector2> anchors, int own)
    {
        var mine = Vector2.DistanceSquared(place, anchors[own]);
        for (var i = 0; i < anchors.Length; i++)
            if (i != own && Vector2.DistanceSquared(place, anchors[i]) < mine) return true;
        return false;
    }

    // Moves each name that runs past an edge of the view back inside it; a name wider than the view stands in its
    // middle. Whether any moved.
    private static bool KeepInside(Span<Vector2> places, ReadOnlySpan<Vector2> sizes, Vector2 view)
    {
        if (float.IsPositiveInfinity(view.X)) return false;
        var moved = false;
        for (var i = 0; i < places.Length; i++)
        {
            var half = sizes[i].X / 2f;
            var x = half * 2f >= view.X ? view.X / 2f : Math.Clamp(places[i].X, half, view.X - half);
            var y = Math.Clamp(places[i].Y, 0f, MathF.Max(view.Y - sizes[i].Y, 0f));
            if (x == places[i].X && y == places[i].Y) continue;
            places[i] = new Vector2(x, y);
            moved = true;
        }
        return moved;
    }

    private static bool InView(Vector3 pixel) => pixel.X >= 0f && pixel.Y >= 0f && pixel.X <= Screen.Width && pixel.Y <= Screen.Height;

    // A name's plate: the label's parent when it stands on one, else the bare label.
    private RectTransform PlateOf(Label label) =>
        label.Transform.Parent is RectTransform parent && parent != _nameTextParent ? parent : (RectTransform)label.Transform;

    // The room a plate takes, fitted to its name: the words and the margin either side, the plate's own height. A plate
    // is sized here, where its place is set each frame, and only when its name's width changes.
    private Vector2 FitPlate(Label label, RectTransform plate)
    {
        if (plate == label.Transform) return new Vector2(label.PreferredWidth, label.FontSize);
        var width = label.PreferredWidth + (2f * _plateMargin);
        if (MathF.Abs(plate.SizeDelta.X - width) > 0.5f) plate.SizeDelta = new Vector2(width, plate.SizeDelta.Y);
        return plate.SizeDelta;
    }

    private void Keep(int index, RectTransform plate, Vector2 place, Vector2 size)
    {
        if (index >= _shown.Length)
        {
            Array.Resize(ref _shown, _shown.Length * 2);
            Array.Resize(ref _places, _shown.Length);
            Array.Resize(ref _sizes, _shown.Length);
        }
        _shown[index] = plate;
        _places[index] = place;
        _sizes[index] = size;
    }

    private void OnSpawned(OpenWorldCharacterSpawnedEvent e)
    {
        Log.Info("[OpenWorldNamePlateCanvas] Character spawned: " + e.Character.PlayerName);
        AddCharacter(e.Character);
    }

    private void OnReturned(OpenWorldCharacterReturnedToPoolEvent e)
    {
        Log.Info("[OpenWorldNamePlateCanvas] Character despawned: " + e.Character.PlayerName);
        RemoveCharacter(e.Character);
    }
}
