/*
 * Lets a developer pretend that features are open while a lock is on. Both commands edit the
 * static _testUnlockedFeatures and then dispatch OnGameLocksRefreshed, so listeners hear of the
 * change only once the dictionary holds it. CanAccessFeature reads the dictionary after it has
 * checked that the lock is active and has a feature list, and before it looks into that list, so a
 * test unlock wins over a locked entry. The lock itself, with its progress, stays as it was.
 */
using Kestle.Events;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Data;

// Unlocks for testing a locked game on one device; the server never hears of them.
public partial class GameLocksDataBase
{
    /// <summary>Unlocks a feature locally; <see cref="LockableFeatures.NONE"/> unlocks every feature.</summary>
    [Command("unlock", "Unlocks the feature locally on the client for testing, use clearUnlock to remove this. (Does not save server side and does not persist between sessions)")]
    public static void Unlock(LockableFeatures feature)
    {
        if (feature == LockableFeatures.NONE)
        {
            // NONE is skipped because it stands for all features here and is not stored as a key.
            // Each feature gets its own entry, so clearing one afterwards leaves the others
            // unlocked.
            foreach (var each in Enum.GetValues<LockableFeatures>().Where(each => each != LockableFeatures.NONE))
                _testUnlockedFeatures[each] = true;
            EventTerminal.Dispatch(new OnGameLocksRefreshed());
            Log.Info("Test Unlocked ALL features");
            return;
        }

        _testUnlockedFeatures[feature] = true;
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        Log.Info("Test Unlocked feature: " + feature);
    }

    /// <summary>Removes a test unlock; <see cref="LockableFeatures.NONE"/> removes them all.</summary>
    [Command("clearUnlock", "Removes test unlocks of game features for client testing, this only clears the test unlocks set by the (unlock) command")]
    public static void ClearUnlock(LockableFeatures feature)
    {
        if (feature == LockableFeatures.NONE)
        {
            _testUnlockedFeatures.Clear();
            EventTerminal.Dispatch(new OnGameLocksRefreshed());
            Log.Info("Cleared ALL test unlocks");
            return;
        }

        // Removing a feature that has no entry does nothing, yet the refresh is still dispatched.
        _testUnlockedFeatures.Remove(feature);
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
        Log.Info("Cleared Test unlock for feature: " + feature);
    }
}
