using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// The sign over a pet battle fought in the open world: it stands over the battle's anchor, brings both players'
/// characters to their places either side of it, facing it, and once the battle can be watched shows the watch icon
/// and a button that takes the child into the stands. The sign is drawn on the open world's overlay: its picture
/// (<see cref="_canvas"/>) is kept over the anchor after each frame's movement, and hidden while the anchor is off the
/// camera's view. Near an edge of the view it stays whole on the screen and clear of the HUD's top row and its buttons
/// down the right, so that its watch button is never half under them; pushed aside there, it rises over its two
/// players' names, or drops under them, rather than standing over one.
/// </summary>
public class InWorldSpectator : Component, IDisposable
{
    [Authored] internal RectTransform? _canvas;
    [Authored] internal SceneObject? _animatingSword;
    [Authored] internal SceneObject? _watchIcon;
    [Authored] internal Button? _spectatingBtn;

    /// <summary>How high over the anchor the sign floats, above the players' heads.</summary>
    [Authored] internal Vector3 _offset = new(0f, 2.2f, 0f);

    // How far from the top, the left and the right of the view, in units of the canvas, the sign keeps.
    [Authored] internal float _clearOfTop;
    [Authored] internal float _clearOfLeft;
    [Authored] internal float _clearOfRight;

    // The open world's names, which the sign keeps clear of its players'; set by the handler that shows the sign.
    internal OpenWorldNameplateCanvas? _namePlates;

    /// <summary>Canvas units left between the sign and a name it stands clear of.</summary>
    public const float PlateGap = 8f;

    private Vector3 _anchor;
    private string _matchCode = "";
    private Character? _firstCharacter;
    private Character? _secondCharacter;
    private string _outSiderCode = "";
    private Vector3 _firstPos;
    private Vector3 _secondPos;
    private Camera? _camera;
    private int _starts;

    public string MatchCode => _matchCode;

    /// <summary>The battle's centre in the open world.</summary>
    public Vector3 Anchor => _anchor;

    public Character? FirstCharacter => _firstCharacter;

    public Character? SecondCharacter => _secondCharacter;

    /// <summary>The friend code of a battling player whose character the sign had to bring into the open world.</summary>
    public string OutsiderCode => _outSiderCode;

    /// <summary>True while the watch button takes a press.</summary>
    public bool CanWatch => _spectatingBtn.IsAlive() && _spectatingBtn!.Interactable && _watchIcon.IsAlive() && _watchIcon!.ActiveSelf;

    /// <summary>
    /// Shows a battle: the sign goes to the anchor, seen through the given camera, then both characters are brought to
    /// their places, and the sign shows itself with the swords clashing; watching is offered at once when the battle is
    /// active already. The first two players and places are read before the first wait.
    /// </summary>
    public async Task Initialize(Vector3 anchorPosition, string[] playerIds, Vector3[] positions, string matchCode, Camera? camera, bool isActive, bool skipWalk)
    {
        var (firstCode, secondCode) = (playerIds[0], playerIds[1]);
        var (firstPos, secondPos) = (positions[0], positions[1]);
        _camera = camera;
        _anchor = anchorPosition;
        _matchCode = matchCode;
        var start = ++_starts;
        await AcquireCharacters(firstCode, secondCode, firstPos, secondPos, skipWalk);
        // The battle ended, or another took this sign, while the characters walked.
        if (start != _starts || _matchCode != matchCode) return;
        if (_firstCharacter is null || _secondCharacter is null)
        {
            Log.Error($"[PPB] The players of the battle {matchCode} could not be shown in the open world");
            return;
        }
        SceneObject.SetActive(true);
        _animatingSword?.SetActive(true);
        if (isActive) AllowSpectating();
    }

    /// <summary>Finds or brings both characters, walks them to their places (or puts them there) and turns them to the sign.</summary>
    public async Task AcquireCharacters(string firstCode, string secondCode, Vector3 firstPos, Vector3 secondPos, bool skipWalk)
    {
        var characters = AppManagerProvider.OpenWorldCharactersManager;
        var first = characters?.GetExistingCharacter(firstCode);
        var second = characters?.GetExistingCharacter(secondCode);
        if (first is null && await Bring(firstCode, firstPos) is { } broughtFirst) first = broughtFirst;
        if (second is null && await Bring(secondCode, secondPos) is { } broughtSecond) second = broughtSecond;
        if (first is null || second is null) return;

        if (skipWalk)
        {
            await first.ClearActionQueue();
            await second.ClearActionQueue();
            Place(first, firstPos);
            Place(second, secondPos);
        }
        else
        {
            first.EnqueueAction(new MoveTo(firstPos, useNavmeshAi: true)).Forget("[PPB] A battling player walking to the battle");
            second.EnqueueAction(new MoveTo(secondPos, useNavmeshAi: true)).Forget("[PPB] A battling player walking to the battle");
            while (first.IsAlive() && !first.IsQueueEmpty && await Wait.TryNextFrameAsync())
            {
            }
            while (second.IsAlive() && !second.IsQueueEmpty && await Wait.TryNextFrameAsync())
            {
            }
        }
        Face(first);
        Face(second);
        (_firstPos, _secondPos) = (firstPos, secondPos);
        (_firstCharacter, _secondCharacter) = (first, second);
    }

    // A battling player the open world does not show is brought in for the battle's display, and sent away after it.
    private async Task<Character?> Bring(string code, Vector3 at)
    {
        if (AppManagerProvider.OpenWorldManager is not { } world || await world.AddLocalPlayer(code) is not { } character) return null;
        Place(character, at);
        _outSiderCode = code;
        return character;
    }

    private static void Place(Character character, Vector3 at)
    {
        character.Agent?.Warp(at);
        character.Position = at;
    }

    private void Face(Character character)
    {
        if (!character.IsAlive()) return;
        var way = _anchor - character.Position;
        way.Y = 0f;
        if (way.LengthSquared() > 1e-6f) character.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(way));
    }

    /// <summary>Offers watching: the watch icon shows and the button takes presses.</summary>
    public void AllowSpectating()
    {
        if (string.IsNullOrEmpty(_matchCode)) return;
        _watchIcon?.SetActive(true);
        if (_spectatingBtn.IsAlive())
        {
            _spectatingBtn!.SceneObject.SetActive(true);
            _spectatingBtn.Interactable = true;
        }
    }

    /// <summary>Asks to watch the battle; the button stays off until the request has its answer.</summary>
    public void RequestSpectating()
    {
        if (string.IsNullOrEmpty(_matchCode) || AppManagerProvider.PetBattleManager is not { } battles) return;
        if (_spectatingBtn.IsAlive()) _spectatingBtn!.Interactable = false;
        battles.SendSpectateRequest(_matchCode, () => EnableButton(), error =>
        {
            Log.Error("[PPB] Watching the battle in the open world failed: " + error);
            EnableButton();
        }).Forget("[PPB] Watching a battle of the open world");
    }

    private void EnableButton()
    {
        if (_spectatingBtn.IsAlive()) _spectatingBtn!.Interactable = true;
    }

    protected override void OnEnable()
    {
        if (!_spectatingBtn.IsAlive()) return;
        _spectatingBtn!.OnClick.RemoveAllListeners();
        _spectatingBtn.OnClick.AddListener(RequestSpectating);
    }

    protected override void OnDisable()
    {
        if (_spectatingBtn.IsAlive()) _spectatingBtn!.OnClick.RemoveListener(RequestSpectating);
    }

    // Both players stay at their places, turned to the battle, whatever the grid tells of them meanwhile.
    protected override void Update()
    {
        if (string.IsNullOrEmpty(_matchCode) || !_firstCharacter.IsAlive() || !_secondCharacter.IsAlive()) return;
        Hold(_firstCharacter!, _firstPos);
        Hold(_secondCharacter!, _secondPos);
    }

    private void Hold(Character character, Vector3 at)
    {
        if (Vector3.DistanceSquared(character.Position, at) > 1e-4f) Place(character, at);
        Face(character);
    }

    protected override void LateUpdate()
    {
        if (!_canvas.IsAlive() || !_camera.IsAlive()) return;
        var screen = _camera!.WorldToScreenPoint(_anchor + _offset);
        var shown = screen.Z >= 0f && screen.X >= 0f && screen.Y >= 0f && screen.X <= Screen.Width && screen.Y <= Screen.Height;
        if (_canvas!.SceneObject.ActiveSelf != shown) _canvas.SceneObject.SetActive(shown);
        if (!shown) return;
        var scale = _canvas.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor is > 0f and var factor ? factor : 1f;
        Span<Vector4> plates = stackalloc Vector4[2];
        var count = 0;
        if (_namePlates.IsAlive())
        {
            if (_namePlates!.TryGetPlate(_firstCharacter, out var first)) plates[count++] = first;
            if (_namePlates.TryGetPlate(_secondCharacter, out var second)) plates[count++] = second;
        }
        _canvas.AnchoredPosition = Kept(new Vector2(screen.X, screen.Y) / scale, _canvas.Size, new Vector2(Screen.Width, Screen.Height) / scale, plates[..count]);
    }

    /// <summary>
    /// Where a sign whose foot's middle would stand at <paramref name="place"/>, of <paramref name="size"/>, stands on a
    /// view of <paramref name="view"/>, all in units of the canvas: no higher than its top's clearance and within its
    /// sides' (in the middle when the view is too narrow for it), and no lower than the view's bottom.
    /// </summary>
    public Vector2 Kept(Vector2 place, Vector2 size, Vector2 view) => Kept(place, size, view, []);

    /// <summary>
    /// Where the sign stands, as <see cref="Kept(Vector2, Vector2, Vector2)"/>, kept clear of its players' names,
    /// <paramref name="plates"/> (left, bottom, right, top): a sign pushed aside over one rises over the names, or, with
    /// no room under the top, drops under them.
    /// </summary>
    public Vector2 Kept(Vector2 place, Vector2 size, Vector2 view, ReadOnlySpan<Vector4> plates)
    {
        var (left, right) = (_clearOfLeft + (size.X / 2f), view.X - _clearOfRight - (size.X / 2f));
        var x = left <= right ? Math.Clamp(place.X, left, right) : (left + right) / 2f;
        var highest = view.Y - _clearOfTop - size.Y;
        var y = MathF.Max(MathF.Min(place.Y, highest), 0f);
        var (over, under) = (float.MinValue, float.MaxValue);
        var covers = false;
        foreach (var plate in plates)
        {
            over = MathF.Max(over, plate.W + PlateGap);
            under = MathF.Min(under, plate.Y - PlateGap - size.Y);
            covers |= x - (size.X / 2f) < plate.Z + PlateGap && x + (size.X / 2f) > plate.X - PlateGap && y < plate.W + PlateGap && y + size.Y > plate.Y - PlateGap;
        }
        if (!covers) return new Vector2(x, y);
        return new Vector2(x, over <= highest ? over : MathF.Max(under, 0f));
    }

    /// <summary>The battle's display ends: a player brought in for it leaves the open world again, then everything is cleared.</summary>
    public void UnInitialize()
    {
        if (!string.IsNullOrEmpty(_outSiderCode))
        {
            AppManagerProvider.OpenWorldManager?.PlayerLeft(_outSiderCode);
            _outSiderCode = "";
        }
        Clear();
    }

    /// <summary>Clears the sign for its next battle, leaving every character where it stands.</summary>
    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }

    private void Clear()
    {
        _starts++;
        _matchCode = "";
        _outSiderCode = "";
        _firstCharacter = _secondCharacter = null;
        _firstPos = _secondPos = _anchor = Vector3.Zero;
        if (_spectatingBtn.IsAlive())
        {
            _spectatingBtn!.OnClick.RemoveAllListeners();
            _spectatingBtn.Interactable = false;
        }
        _animatingSword?.SetActive(false);
        _watchIcon?.SetActive(false);
    }
}
