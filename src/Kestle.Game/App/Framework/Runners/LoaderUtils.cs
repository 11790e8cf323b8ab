/*
 * Keeps the loader's wording in two shared static arrays, without logic.
 */
namespace Kestle.Game.App.Framework.Runners;

/// <summary>The texts the loader window shows.</summary>
public static class LoaderUtils
{
    /// <summary>
    /// Readonly fixes the array, not its entries: writing to one changes it for all readers.
    /// </summary>
    public static readonly string[] PROGRESS_MESSAGES =
        ["Initializing", "Updating Content", "Refreshing Cache", "Checking for Updates", "Downloading", "Loading"];

    /// <summary>
    /// Inserting an entry shifts later indexes; "Logging in" is at 8.
    /// </summary>
    public static readonly string[] MESSAGES =
    [
        "Updating App", "Setting up Game", "Loading Settings", "Loading Services", "Fetching Status",
        "Fetching Game Configuration", "Connecting to Internet", "Connecting to Kestle", "Logging in", "Starting Game",
        "Starting App",
    ];
}
