using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.World.Open;

namespace Kestle.Game.World.Island;

/// <summary>
/// The other children in the same island or house, where each really stands: the owner sees its visitors, a visitor
/// the owner and the other visitors. The child's own spot is told to the server a few times a second, and each answer
/// places the others, who walk to where they have gone. On a friend's island the owner's figure is the one the island
/// dresses for a visitor: it stands where the owner stands, and goes while the owner is in its other world; an owner
/// in neither world keeps waiting by the dock. A child who comes in where another stands (both come through the same
/// door) steps aside once its Kestle stands still, so that the two stand side by side and not one inside the other.
/// </summary>
public sealed class IslandCompanions : Component
{
    /// <summary>Seconds between two reports of the child's spot.</summary>
    public const float ReportSeconds = 0.5f;

    // A companion who moved less than this since the last answer walks no further.
    private const float StepWorthWalking = 0.25f;

    [Authored] internal HomeIslandEnvironment? _environment;
    // The hidden figure that others are copied from; without one, the island's owner figure serves.
    [Authored] internal Character? _template;

    // The figure each other child is shown as, by friend code; the owner's is the island's own owner figure.
    private readonly Dictionary<string, Character> figures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> goals = new(StringComparer.Ordinal);
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<Vector3> others = [];
    private readonly NavigationPath arrivalPath = new();
    private CancellationTokenSource? reporting;
    private string reportedWorld = "";

    // How long after coming into this world the child's Kestle still steps aside from another on its spot: it comes in
    // by a walk through the door, and the others' answer may come before it stands there or after.
    private const double ArrivalSeconds = 5;

    // Until when the child counts as just come in; past it, or once it stepped aside, it stays where it is put.
    private double arrivingUntil;

    /// <summary>The figures of the children shown in this world now, by friend code.</summary>
    public IReadOnlyDictionary<string, Character> Figures => figures;

    protected override void OnEnable()
    {
        reporting?.Cancel();
        reporting = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        arrivingUntil = Time.UnscaledTime + ArrivalSeconds;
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
    }

    private async Task Report(CancellationToken cancellation)
    {
        while (!cancellation.IsCancellationRequested)
        {
            if (_environment is { Character: { } character } environment && environment.WorldEnvironmentID.ToString() is { Length: > 0 } world
                && UserDataBaseProvider.AccountStatusDataBase is not null)
            {
                var company = await KestleApi.ReportIslandPresence(world, character.Transform.Position, cancellation);
                if (cancellation.IsCancellationRequested || !this.IsAlive()) return;
                reportedWorld = world;
                if (company is not null)
                {
                    await Show(environment, world, company);
                    if (Time.UnscaledTime <= arrivingUntil && this.IsAlive() && character.IsAlive() && StepAsideOnArrival(character, company))
                        arrivingUntil = 0;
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
                continue;
            }

            if (goals.TryGetValue(other.FriendCode, out var goal) && Vector3.Distance(goal, other.Position) < StepWorthWalking) continue;
            goals[other.FriendCode] = other.Position;
            figure.ClearActionQueueThenEnqueue(new MoveTo(other.Position, useNavmeshAi: true)).Forget("another child walking on the island");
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
        }

        // The owner in its house is not outside too, nor outside while in the house.
        if (company.OwnerElsewhere && environment.Friend is { } stand && stand.IsAlive() && !figures.ContainsKey(owner)) stand.SceneObject.SetActive(false);
    }

    // While the child has just come in, its Kestle standing still walks to the nearest free spot beside it when another
    // child stands on its spot, and the next report tells the others where it went; answers whether it stepped aside.
    private bool StepAsideOnArrival(Character own, IslandCompany company)
    {
        if (own.Actions.Count > 0) return false;
        var mine = PetBattleDataBase.PlayerProfile?.friend_code;
        others.Clear();
        foreach (var other in company.Here)
        {
            if (!string.Equals(other.FriendCode, mine, StringComparison.Ordinal)) others.Add(other.Position);
        }
        if (OpenWorldInteraction.FreeSpotBeside(own.Transform.Position, others, Walkable) is not { } spot) return false;
        own.EnqueueAction(new MoveTo(spot, useNavmeshAi: true)).Forget("stepping aside from another child on arriving");
        return true;
    }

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
