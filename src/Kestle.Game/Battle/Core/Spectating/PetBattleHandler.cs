using System.Buffers;
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Open;
using Quillon;

namespace Kestle.Game.Battle.Core.Spectating;

/// <summary>
/// The pet battles fought by players of the open world, shown there while they run: one sign per battle, taken from a
/// pool, over the battle's anchor with both players beside it. The invited player's game also chooses where a new
/// battle's anchor goes and asks the open world to place it there.
/// </summary>
public class PetBattleHandler : Widget
{
    /// <summary>How far from the chosen point the anchor may move to stand on walkable ground.</summary>
    public const float NavigationReach = 2f;

    [Authored] internal Camera? _camera;
    [Authored] internal InWorldSpectator? _hubSpectatorTemplate;

    // The open world's names, which each sign keeps clear of its two players'.
    [Authored] internal World.Open.OpenWorldNameplateCanvas? _namePlates;
    [Authored] internal float _offsetFromTemplate = 0.75f;
    [Authored] internal BoxCollider[] _battlingCheckingAreas = [];
    [Authored] internal BoxCollider[] _battlingAreas = [];

    private readonly Dictionary<string, InWorldSpectator> _hubWorldSpectators = new(StringComparer.Ordinal);
    private readonly Stack<InWorldSpectator> _pool = new();
    private bool _listening;

    /// <summary>The signs now shown, by match code.</summary>
    public IReadOnlyDictionary<string, InWorldSpectator> Shown => _hubWorldSpectators;

    /// <summary>How many signs wait in the pool.</summary>
    public int Pooled => _pool.Count;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!OpenWorldManager.IsConnectedToOpenWorldServer || AppManagerProvider.OpenWorldManager is not { } world) return;
        EventTerminal.Subscribe<OnPPBStarted>(OnPetBattleStarted);
        EventTerminal.Subscribe<OnPPBInProgress>(OnSpectateStatusUpdate);
        _listening = true;
        var players = ArrayPool<string>.Shared.Rent(2);
        var positions = ArrayPool<Vector3>.Shared.Rent(2);
        try
        {
            foreach (var code in world.PPBAnchors.ToList())
            {
                if (!world.IsValidAnchor(code) || _hubWorldSpectators.ContainsKey(code)) continue;
                var anchor = world.GetAnchorData(code);
                (players[0], players[1]) = (anchor.RightPlayerCode ?? "", anchor.LeftPlayerCode ?? "");
                (positions[0], positions[1]) = (anchor.GetRightPosition(), anchor.GetLeftPosition());
                PPBStarted(anchor.GetAnchorPosition(), players, positions, code, anchor.IsActive, skipWalk: true);
            }
        }
        finally
        {
            ArrayPool<string>.Shared.Return(players, clearArray: true);
            ArrayPool<Vector3>.Shared.Return(positions);
        }
        foreach (var code in _hubWorldSpectators.Keys.Where(code => !world.IsValidAnchor(code)).ToList()) PPBEnded(null, code);
    }

    protected override void OnDisabled()
    {
        if (_listening)
        {
            EventTerminal.Unsubscribe<OnPPBStarted>(OnPetBattleStarted);
            EventTerminal.Unsubscribe<OnPPBInProgress>(OnSpectateStatusUpdate);
            _listening = false;
        }
        Reset();
        base.OnDisabled();
    }

    /// <summary>Shows a battle at its anchor: <paramref name="players"/> and <paramref name="positions"/> hold the first and the second player.</summary>
    public void PPBStarted(Vector3 anchorPosition, string[] players, Vector3[] positions, string matchCode, bool isActive, bool skipWalk)
    {
        if (_hubWorldSpectators.ContainsKey(matchCode))
        {
            Log.Error("A match already exists with this code {0}, verify", matchCode);
            return;
        }
        var sign = _pool.Count > 0 ? _pool.Pop() : MakeSign();
        if (sign is null) return;
        sign.Dispose();
        _hubWorldSpectators[matchCode] = sign;
        sign.Initialize(anchorPosition, players, positions, matchCode, _camera, isActive, skipWalk).Forget("[PPB] Showing a battle in the open world");
    }

    private InWorldSpectator? MakeSign()
    {
        if (!_hubSpectatorTemplate.IsAlive())
        {
            Log.Error("[PPB] The open world has no sign for its battles");
            return null;
        }
        var sign = _hubSpectatorTemplate!.SceneObject.Copy(Transform).GetComponent<InWorldSpectator>()!;
        sign._namePlates = _namePlates;
        sign.SceneObject.SetActive(false);
        return sign;
    }

    /// <summary>Stops showing a battle; its sign goes back to the pool.</summary>
    public void PPBEnded(string[]? players, string matchCode)
    {
        _ = players;
        if (!_hubWorldSpectators.Remove(matchCode, out var sign)) return;
        sign.UnInitialize();
        sign.Dispose();
        sign.SceneObject.SetActive(false);
        _pool.Push(sign);
    }

    /// <summary>A shown battle can be watched now.</summary>
    public void PPBSpectatingAvailable(string[]? players, string matchCode)
    {
        _ = players;
        if (_hubWorldSpectators.TryGetValue(matchCode, out var sign)) sign.AllowSpectating();
    }

    /// <summary>Stops showing every battle.</summary>
    public void Reset()
    {
        foreach (var code in _hubWorldSpectators.Keys.ToList()) PPBEnded(null, code);
    }

    /// <summary>
    /// A battle between two players began: the invited player's game chooses its anchor (on top of a battle area when
    /// either player stands in that area's checking volume, else between the two, on walkable ground) and asks the open
    /// world to place it there.
    /// </summary>
    public void OnPetBattleStarted(OnPPBStarted e)
    {
        if (e.Mode != PetBattleMode.MultiPlayer || e.IsInviter || e.PlayerIds.Length < 2) return;
        var (first, second) = (e.PlayerIds[0], e.PlayerIds[1]);
        var characters = AppManagerProvider.OpenWorldCharactersManager;
        var far = new Vector3(float.PositiveInfinity);
        Vector3? firstAt = characters?.GetExistingCharacter(first)?.Position;
        Vector3? secondAt = characters?.GetExistingCharacter(second)?.Position;
        if (firstAt is null && secondAt is null)
        {
            // Neither stands in this open world: there is nowhere to show the battle.
            Log.Warning($"[PPB] Neither player of the battle {e.MatchCode} stands in the open world; it is not shown there");
            return;
        }
        var anchor = ChooseAnchor(firstAt ?? far, secondAt ?? far);
        if (NavigationMesh.SamplePosition(anchor, NavigationReach, out var hit)) anchor = hit.Position;
        var offset = new Vector3(_offsetFromTemplate, 0f, 0f);
        KestleApi.RequestPPBAnchorInOpenWorld(anchor, first, anchor + offset, second, anchor - offset, e.MatchCode ?? "");
    }

    /// <summary>Where a battle between players standing at these two places goes, before it is put on walkable ground.</summary>
    public Vector3 ChooseAnchor(Vector3 first, Vector3 second)
    {
        for (var i = 0; i < _battlingCheckingAreas.Length && i < _battlingAreas.Length; i++)
        {
            if (!_battlingCheckingAreas[i].IsAlive() || !_battlingAreas[i].IsAlive()) continue;
            var checking = _battlingCheckingAreas[i].WorldBounds;
            if (!Contains(checking, first) && !Contains(checking, second)) continue;
            var area = _battlingAreas[i].WorldBounds;
            return new Vector3(OpenWorldRandom.Between(area.Min.X, area.Max.X), area.Max.Y, OpenWorldRandom.Between(area.Min.Z, area.Max.Z));
        }
        if (float.IsFinite(first.X) && float.IsFinite(second.X)) return (first + second) * 0.5f;
        return float.IsFinite(first.X) ? first : second;
    }

    private static bool Contains(Engine.Mathematics.Bounds box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    /// <summary>A battle's progress: an ended one stops showing, one in progress can be watched.</summary>
    public void OnSpectateStatusUpdate(OnPPBInProgress e)
    {
        if (string.IsNullOrEmpty(e.MatchCode)) return;
        if (e.HasEnded) PPBEnded(e.PlayerIds, e.MatchCode);
        else PPBSpectatingAvailable(e.PlayerIds, e.MatchCode);
    }
}
