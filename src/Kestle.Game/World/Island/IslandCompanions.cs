using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Open;

namespace Kestle.Game.World.Island;

/// <summary>
/// The other children in the same island or house, where each really stands: the owner sees its visitors, a visitor
/// the owner and the other visitors. The child's own spot is told to the server a few times a second, and each answer
/// places the others, who walk to where they have gone. On a friend's island the owner's figure is the one the island
/// dresses for a visitor: it stands where the owner stands, and goes while the owner is in its other world; an owner
/// in neither world keeps waiting by the dock. Of two children who stand one inside the other (both came through the
/// same door, or one walked onto the other's spot), the one who came last steps aside once its Kestle stands still, so
/// that the two stand side by side: the server tells how long each has stood on its spot by one clock, so both games
/// name the same one, however late either first saw the other. A child sitting on a seat (a chair, a sofa, a bench)
/// says where that seat stands, and the others' games seat its figure on the same seat of their island, rather than
/// stand it beside the spot it reported.
/// </summary>
public sealed class IslandCompanions : Component
{
    /// <summary>Seconds between two reports of the child's spot.</summary>
    public const float ReportSeconds = 0.5f;

    // A companion who moved less than this since the last answer walks no further.
    private const float StepWorthWalking = 0.25f;

    // How near a seat of this island must stand to the one another game named to be that seat: both games built the
    // island from one layout, so the two stand on the same point.
    private const float SameSeat = 0.05f;

    [Authored] internal HomeIslandEnvironment? _environment;
    // The hidden figure that others are copied from; without one, the island's owner figure serves.
    [Authored] internal Character? _template;

    // The figure each other child is shown as, by friend code; the owner's is the island's own owner figure.
    private readonly Dictionary<string, Character> figures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> goals = new(StringComparer.Ordinal);
    // The seat each companion sits on, as its game last said, by friend code.
    private readonly Dictionary<string, PropObject> seats = new(StringComparer.Ordinal);
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<Vector3> others = [];
    private readonly NavigationPath arrivalPath = new();
    private CancellationTokenSource? reporting;
    private string reportedWorld = "";

    // Whether the owner's figure waits, hidden, for the first answer to tell where the owner stands: shown by the dock
    // before that, it would stand outside while the owner is in its house.
    private bool ownerUntold;

    /// <summary>The figures of the children shown in this world now, by friend code.</summary>
    public IReadOnlyDictionary<string, Character> Figures => figures;

    /// <summary>
    /// Hides the island's owner figure until an answer tells where the owner stands: then it stands where the owner
    /// stands, waits by the dock for an owner in neither world, and stays hidden while the owner is in its other world.
    /// </summary>
    public void HideOwnerUntilTold()
    {
        if (_environment?.Friend is not { } stand || !stand.IsAlive() || figures.ContainsValue(stand)) return;
        stand.SceneObject.SetActive(false);
        ownerUntold = true;
    }

    protected override void OnEnable()
    {
        reporting?.Cancel();
        reporting = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        Report(reporting.Token).Forget("telling the island where the child stands");
    }

    protected override void OnDisable()
    {
        reporting?.Cancel();
        reporting = null;
        // The others no longer see the child here; the figures shown go with the island.
        if (reportedWorld.Length > 0) KestleApi.ReportIslandPresence("", Vector3.Zero, CancellationToken.None).Forget("telling the island the child left");
        reportedWorld = "";
        foreach (var figure in figures.Values)
        {
            if (figure.IsAlive() && !IsOwnerFigure(figure)) figure.SceneObject.Destroy();
        }
        figures.Clear();
        goals.Clear();
        seats.Clear();
    }

    private async Task Report(CancellationToken cancellation)
    {
        while (!cancellation.IsCancellationRequested)
        {
            if (_environment is { Character: { } character } environment && environment.WorldEnvironmentID.ToString() is { Length: > 0 } world
                && UserDataBaseProvider.AccountStatusDataBase is not null)
            {
                // Counted as said once it goes out: a child leaving before the server's first answer is told gone too,
                // or it would stand on the island for the others until the server gave it up as quiet.
                reportedWorld = world;
                var company = await KestleApi.ReportIslandPresence(world, character.Transform.Position, cancellation, SeatOf(character));
                if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
                if (company is not null)
                {
                    await Show(environment, world, company);
                    if (this.IsAlive() && character.IsAlive()) StepAsideForOthers(character, company);
                }
            }
            if (!await Wait.TrySecondsAsync(ReportSeconds, cancellation)) return;
        }
    }

    // Places or walks the figure of every child here, and puts away those who left.
    private async Task Show(HomeIslandEnvironment environment, string world, IslandCompany company)
    {
        var owner = OwnerOf(world);
        var mine = PetBattleDataBase.PlayerProfile?.friend_code;
        seen.Clear();
        foreach (var other in company.Here)
        {
            if (string.Equals(other.FriendCode, mine, StringComparison.Ordinal)) continue;
            seen.Add(other.FriendCode);
            if (!figures.TryGetValue(other.FriendCode, out var figure) || !figure.IsAlive())
            {
                if (await Figure(environment, other.FriendCode, other.FriendCode == owner) is not { } made || !this.IsAlive()) return;
                figure = made;
                figures[other.FriendCode] = figure;
                figure.Position = other.Position;
                goals[other.FriendCode] = other.Position;
                seats.Remove(other.FriendCode);
            }
            Follow(figure, other, PropsHere);
        }

        foreach (var gone in figures.Keys.Where(code => !seen.Contains(code)).ToList())
        {
            if (figures[gone] is { } figure && figure.IsAlive())
            {
                if (IsOwnerFigure(figure)) figure.SceneObject.SetActive(false);
                else figure.SceneObject.Destroy();
            }
            figures.Remove(gone);
            goals.Remove(gone);
            seats.Remove(gone);
        }

        // The owner in its house is not outside too, nor outside while in the house; one in neither world, first heard
        // of now, waits by the dock.
        if (environment.Friend is { } stand && stand.IsAlive() && !figures.ContainsKey(owner))
        {
            if (company.OwnerElsewhere) stand.SceneObject.SetActive(false);
            else if (ownerUntold) stand.SceneObject.SetActive(true);
        }
        ownerUntold = false;
    }

    /// <summary>
    /// Where the seat the character sits on stands, once it has begun to sit; none while it walks, stands or uses
    /// another prop, whose use may open a window of the game it runs in.
    /// </summary>
    public static Vector3? SeatOf(Character character) =>
        character.CurrentAction is (ChairSit or CouchSit) and { ItemObject: PropObject prop } && IsSeat(prop) ? prop.Transform.Position : null;

    private static bool IsSeat(PropObject prop) => prop.IsAlive() && prop.action is ChairSit or CouchSit;

    /// <summary>
    /// Moves another child's figure after its latest report: onto the seat of <paramref name="props"/> that stands where
    /// the report names, walking there and sitting down as a tap on the seat does, or, seated no longer, up and to where it
    /// stands; it walks only when it went further than a step. A seat this island lacks (one placed since the island
    /// was loaded) leaves the figure standing where the child reported.
    /// </summary>
    internal void Follow(Character figure, IslandCompanion other, Func<IEnumerable<PropObject>> props)
    {
        var code = other.FriendCode;
        if (other.Seat is { } seat && props().FirstOrDefault(prop => IsSeat(prop) && Vector3.Distance(prop.Transform.Position, seat) < SameSeat) is { } on)
        {
            if (seats.TryGetValue(code, out var sits) && ReferenceEquals(sits, on)) return;
            seats[code] = on;
            goals[code] = other.Position;
            SitDown(figure, on).Forget("another child sitting down on the island");
            return;
        }

        var gotUp = seats.Remove(code);
        if (!gotUp && goals.TryGetValue(code, out var goal) && Vector3.Distance(goal, other.Position) < StepWorthWalking) return;
        goals[code] = other.Position;
        figure.ClearActionQueueThenEnqueue(new MoveTo(other.Position, useNavmeshAi: true)).Forget("another child walking on the island");
    }

    private static async Task SitDown(Character figure, PropObject prop)
    {
        var walk = prop.GetWalkDestination(figure) is { } spot ? new MoveTo(spot, useNavmeshAi: true) : null;
        await figure.ClearActionQueueThenEnqueue(walk);
        if (figure.IsAlive() && prop.IsAlive() && prop.GetAction(figure) is { } action) await figure.EnqueueAction(action);
    }

    // Every prop of the island or house shown, switched off or not.
    private IEnumerable<PropObject> PropsHere() =>
        SceneObject.Scene is { IsLoaded: true } scene
            ? scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<PropObject>(includeInactive: true))
            : SceneObject.Transform.Root.SceneObject.GetComponentsInChildren<PropObject>(includeInactive: true);

    // The child's Kestle, standing still where another who came before it stands, walks to the nearest free spot beside
    // it, and the next report tells the others where it went.
    private void StepAsideForOthers(Character own, IslandCompany company)
    {
        if (own.Actions.Count > 0) return;
        var mine = PetBattleDataBase.PlayerProfile?.friend_code ?? "";
        var here = own.Transform.Position;
        var giveWay = false;
        others.Clear();
        foreach (var other in company.Here)
        {
            if (string.Equals(other.FriendCode, mine, StringComparison.Ordinal)) continue;
            others.Add(other.Position);
            giveWay |= CameLater(company.StillMs, mine, other) && Flat(other.Position - here).Length() < OpenWorldInteraction.ArrivalReach;
        }
        if (!giveWay || OpenWorldInteraction.FreeSpotBeside(here, others, Walkable) is not { } spot) return;
        own.EnqueueAction(new MoveTo(spot, useNavmeshAi: true)).Forget("stepping aside from another child on its spot");
    }

    /// <summary>
    /// Where the child's Kestle stands to use <paramref name="spot"/> (the doorstep) while another child's figure stands
    /// on it: the nearest free spot beside it, as a Kestle steps aside from another; none while the spot is free, or no
    /// spot beside it is.
    /// </summary>
    public Vector3? FreeSpotBeside(Vector3 spot)
    {
        others.Clear();
        foreach (var figure in figures.Values)
        {
            if (figure.IsAlive() && figure.SceneObject.ActiveInHierarchy) others.Add(figure.Transform.Position);
        }
        return OpenWorldInteraction.FreeSpotBeside(spot, others, Walkable);
    }

    /// <summary>
    /// Where the child's Kestle comes to stand as it comes in by a door whose spot is <paramref name="spot"/>: it asks
    /// the server who stands in this world, saying it stands at <paramref name="from"/> (in the door), shows each of them
    /// where it stands, and answers the free spot beside the doorstep when another child already stands on it; none when
    /// the doorstep is free, no spot beside it is, or the server could not say. Asked before the island shows the Kestle,
    /// so that it never comes in on another child, to step aside from it only afterwards, and sees from the first frame
    /// the child it comes in beside.
    /// </summary>
    public async Task<Vector3?> ArrivalBeside(Vector3 spot, Vector3 from, CancellationToken cancellation)
    {
        if (_environment is not { } environment || environment.WorldEnvironmentID.ToString() is not { Length: > 0 } world
            || UserDataBaseProvider.AccountStatusDataBase is null) return null;
        if (await KestleApi.ReportIslandPresence(world, from, cancellation) is not { } company || !this.IsAlive()) return null;
        // Switched on, the island's own reports show them already; a second showing meanwhile would dress a second figure.
        if (!Enabled) await Show(environment, world, company);
        if (!this.IsAlive()) return null;
        var mine = PetBattleDataBase.PlayerProfile?.friend_code;
        others.Clear();
        foreach (var other in company.Here)
        {
            if (!string.Equals(other.FriendCode, mine, StringComparison.Ordinal)) others.Add(other.Position);
        }
        return OpenWorldInteraction.FreeSpotBeside(spot, others, Walkable);
    }

    /// <summary>
    /// Whether a child who has stood on its spot for <paramref name="stillMs"/> came after <paramref name="other"/>: it has
    /// stood there the shorter time, or as long and its friend code sorts after the other's. Of two children exactly one
    /// came after the other, whichever of the two games asks.
    /// </summary>
    public static bool CameLater(long stillMs, string friendCode, IslandCompanion other) =>
        stillMs < other.StillMs || (stillMs == other.StillMs && string.CompareOrdinal(friendCode, other.FriendCode) > 0);

    private static Vector2 Flat(Vector3 apart) => new(apart.X, apart.Z);

    // A point of the ground close to the one wanted, reached from here by a short straight walk round nothing.
    private Vector3? Walkable(Vector3 from, Vector3 wanted)
    {
        if (!NavigationMesh.SamplePosition(wanted, 0.5f, out var hit)) return null;
        if (!NavigationMesh.CalculatePath(from, hit.Position, arrivalPath) || arrivalPath.CornerCount > 2) return null;
        return hit.Position;
    }

    // The owner is shown as the island's owner figure where it has one; anybody else as a copy of the hidden figure,
    // dressed in its own look.
    private async Task<Character?> Figure(HomeIslandEnvironment environment, string friendCode, bool isOwner)
    {
        var template = _template ?? environment.Friend;
        if (!template.IsAlive()) return null;
        var reply = await HomeIslandEnvironment.LoadPlayerProfile(new Profile { friend_code = friendCode });
        if (reply?.Character is not { } look || !this.IsAlive() || !template.IsAlive()) return null;
        Character figure;
        if (isOwner && environment.Friend is { } stand && stand.IsAlive()) figure = stand;
        else
        {
            var copy = template!.SceneObject.Copy(template.Transform.Parent);
            copy.Name = "Companion " + friendCode;
            if (copy.GetComponent<Character>() is not { } made) return null;
            figure = made;
        }
        figure.SceneObject.SetActive(true);
        await environment.Dress(figure, look);
        return figure;
    }

    private bool IsOwnerFigure(Character figure) => ReferenceEquals(figure, _environment?.Friend);

    private static string OwnerOf(string world) =>
        world.EndsWith(HomeIslandWorldIds.HouseSuffix, StringComparison.Ordinal) ? world[..^HomeIslandWorldIds.HouseSuffix.Length] : world;
}
