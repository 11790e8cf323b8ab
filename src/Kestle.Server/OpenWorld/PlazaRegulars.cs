using Kestle.Server.Character;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// The plaza's six regulars: each walks its loop of the shared layout a waypoint a step, numbering its moves 1 to 255
/// and round again as a game does, so that every game sees someone about even when its child plays alone. Once a
/// round of <see cref="VisitRound"/> steps, each in its turn, a regular goes to one of its props instead and uses it
/// for <see cref="VisitSteps"/> steps: the grid names the prop under one move number, so every game walks it there
/// and seats it, and then names none again as it walks on. A regular only goes to a prop that no player and no other
/// regular uses, and gets up at once for a player who asks for its prop: a prop is then named by one entry of the grid
/// only, so every game seats the same one on it.
/// </summary>
internal sealed class PlazaRegulars
{
    // Soft colours of the look's palette, one body and one fluid each.
    private static readonly (string Body, string Fluid)[] Looks =
    [
        ("#FFC933", "#FF5D73"), ("#6C5CE7", "#2EA8FF"), ("#3ECF6E", "#FFE2A0"),
        ("#FF8CA0", "#6C5CE7"), ("#2EA8FF", "#3ECF6E"), ("#C98A54", "#FFC933"),
    ];

    /// <summary>How many steps a round of the regulars' visits takes; each regular starts one a round.</summary>
    public const int VisitRound = 48;

    /// <summary>How many steps a regular stays at the prop it visits.</summary>
    public const int VisitSteps = 16;

    private readonly PlazaLayout _layout;
    private readonly int[] _waypoint;
    private readonly byte[] _cell;
    private readonly byte[] _prop;
    private readonly int[] _visitsMade;
    private int _steps;

    public PlazaRegulars(PlazaLayout layout)
    {
        _layout = layout;
        _waypoint = new int[layout.Regulars.Count];
        _cell = new byte[layout.Regulars.Count];
        _prop = new byte[layout.Regulars.Count];
        _visitsMade = new int[layout.Regulars.Count];
        Players = [.. layout.Regulars.Select((regular, i) => new PlazaPlayer(
            regular.FriendCode, regular.Name, Profiles.ProfileStore.DefaultAvatar,
            new Look(BodyColor: Looks[i % Looks.Length].Body, FluidColor: Looks[i % Looks.Length].Fluid), ""))];
    }

    public IReadOnlyList<PlazaPlayer> Players { get; }

    /// <summary>
    /// What a tap on a regular shows, as a player's card: its name and look, level 1, in bronze, online, with
    /// <paramref name="team"/>, the pets it battles the asker with; null for any other code.
    /// </summary>
    public static Social.FriendProfileReply? CardOf(string friendCode, IReadOnlyList<Inventory.PetRecord> team)
    {
        var at = IndexOf(friendCode);
        if (at < 0) return null;
        var regular = new PlazaRegulars(PlazaLayout.Current).Players[at];
        var profile = new Profiles.ProfileWire(
            regular.Avatar, "", regular.DisplayName, 1, 0, 0, IsClassmate: false, regular.FriendCode, IsFriend: false, IsSeen: true,
            Online: true, [], [], "", [], team);
        return new Social.FriendProfileReply(profile, regular.UserCharacter, Progress.Rank.Bronze, 0);
    }

    /// <summary>
    /// The pets a regular battles with and its card shows: one of each element, counted from the last of the element's
    /// pets so that the first regular brings none of a new child's starters, and each regular another where an element
    /// has several. None for a code that is no regular's.
    /// </summary>
    public static IReadOnlyList<Items.TableItem> TeamOf(string friendCode) => IndexOf(friendCode) is >= 0 and var at ? TeamOf(at) : [];

    private static int IndexOf(string friendCode) =>
        PlazaLayout.Current.Regulars.ToList().FindIndex(regular => string.Equals(regular.FriendCode, friendCode, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when the friend code is a regular's.</summary>
    public static bool IsRegular(string friendCode) =>
        PlazaLayout.Current.Regulars.Any(regular => string.Equals(regular.FriendCode, friendCode, StringComparison.OrdinalIgnoreCase));

    private static List<Items.TableItem> TeamOf(int regular) =>
    [
        .. Items.ItemTable.OfType("Pet")
            .GroupBy(Inventory.Pets.ElementOf)
            .Where(element => element.Key != "None")
            .Select(element => element.ElementAt(element.Count() - 1 - (regular % element.Count()))),
    ];

    public IEnumerable<GridEntry> Entries => _layout.Regulars.Select((regular, i) => new GridEntry(
        regular.FriendCode,
        PlazaLayout.Text(regular.Walk[_waypoint[i]]),
        _cell[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
        "0",
        _prop[i] == 0 ? "0" : _prop[i].ToString(System.Globalization.CultureInfo.InvariantCulture) + "|0"));

    /// <summary>The prop each regular uses now, 0 for none, in the layout's order.</summary>
    public IReadOnlyList<byte> Props => _prop;

    /// <summary>The regulars take their next step while no player uses a prop.</summary>
    public void Step() => Step(new HashSet<byte>());

    /// <summary>
    /// The regulars take their next step: those whose visit is over walk on, and those whose turn it is go to the next
    /// of their props that is free, none of <paramref name="heldByPlayers"/> and none another regular uses; with none
    /// free a regular walks on instead.
    /// </summary>
    public void Step(IReadOnlySet<byte> heldByPlayers)
    {
        _steps++;
        var visiting = new List<int>();
        for (var i = 0; i < _waypoint.Length; i++)
        {
            // A regular at its prop keeps its move: a new number would start the use again in every game.
            var phase = (_steps - (i * VisitRound / _waypoint.Length)) % VisitRound;
            if (phase < 0) phase += VisitRound;
            var visits = _layout.Regulars[i].Visits;
            if (visits.Count > 0 && phase > 0 && phase < VisitSteps && _prop[i] != 0) continue;
            if (visits.Count > 0 && phase == 0) visiting.Add(i);
            else WalkOn(i);
        }
        // The ones that got up are out of the way before anyone picks a prop.
        foreach (var i in visiting)
        {
            var visits = _layout.Regulars[i].Visits;
            var first = _visitsMade[i]++;
            var free = Enumerable.Range(first, visits.Count).Select(turn => visits[turn % visits.Count])
                .FirstOrDefault(prop => !heldByPlayers.Contains(prop) && !_prop.Contains(prop));
            if (free == 0)
            {
                WalkOn(i);
                continue;
            }
            _prop[i] = free;
            NextMove(i);
        }
    }

    /// <summary>A player asks for <paramref name="prop"/>: a regular that uses it gets up and walks on. True when one did.</summary>
    public bool GiveWay(byte prop)
    {
        var gaveWay = false;
        for (var i = 0; i < _prop.Length; i++)
        {
            if (prop == 0 || _prop[i] != prop) continue;
            WalkOn(i);
            gaveWay = true;
        }
        return gaveWay;
    }

    private void WalkOn(int i)
    {
        _prop[i] = 0;
        _waypoint[i] = (_waypoint[i] + 1) % _layout.Regulars[i].Walk.Count;
        NextMove(i);
    }

    private void NextMove(int i) => _cell[i] = _cell[i] == byte.MaxValue ? (byte)1 : (byte)(_cell[i] + 1);
}
