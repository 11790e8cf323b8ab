/*
 * Holds the fixed text of the server's help and legal pages in one dictionary, built once when the
 * type is first used and then shared. RemoteConfiguration.Of writes addresses such as /pages/help
 * and /pages/network-help as plain strings, so a key renamed here must be renamed there too,
 * because the compiler does not connect them. Keys are matched exactly, including letter case.
 */
namespace Kestle.Server.Configuration;

/// <summary>The short pages that the configuration's help and legal links open.</summary>
public static class Pages
{
    /// <summary>Each page's address under /pages/, its title and its text.</summary>
    public static IReadOnlyDictionary<string, (string Title, string Text)> All { get; } = new Dictionary<string, (string, string)>
    {
        // Entries are set through the indexer, so a key written twice does not throw: the later
        // title and text silently replace the earlier ones.
        ["help"] = ("Help", "Kestle runs its own game server on this computer. If something goes wrong, close the game and open it again; everything you saved is kept."),
        ["network-help"] = ("Networks", "Kestle talks only to the game server on this computer, so school networks and firewalls do not get in its way."),
        ["privacy"] = ("Privacy", "Everything Kestle saves stays on this computer: accounts, answers and progress. Passwords are kept only in a form that cannot be read back."),
        ["terms"] = ("Terms", "Kestle is a learning game for children. Play kindly, and ask a grown-up when you are not sure."),
        ["update"] = ("Updates", "This copy of Kestle comes with its own server, so the two are always up to date together."),
        ["teachers"] = ("Teachers", "Teachers make their account in the game: choose Teacher when you sign up."),
        ["school"] = ("Your school", "Your school's learning platform opens here. Ask your teacher which games to play today."),
        ["school-settings"] = ("Your school's settings", "Your school's learning platform keeps its own settings. Ask your teacher to change them."),
        ["family"] = ("Your children's school", "Your children's school learning platform opens here: what they practised, and what their teachers set them."),
        ["family-settings"] = ("Your children's school settings", "Your children's school learning platform keeps its own settings. Ask their teacher to change them."),
        ["parents"] = ("Parents", "Parents make their account in the game: choose Parent when you sign up."),
    };
}
