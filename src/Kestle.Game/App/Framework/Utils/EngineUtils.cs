using System.Security.Cryptography;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// The lifecycle of cancellation sources, the program's one test for a missing value, and small sequence helpers.
/// An object keeps one source per activity in a field and hands that field here by reference: <see cref="RefreshToken"/>
/// replaces it, <see cref="CancelToken"/> cancels and clears it, and <see cref="IsTokenInvalidOrCancelled(CancellationToken)"/>
/// is asked after every wait. A missing or released source counts as cancelled.
/// </summary>
public static class EngineUtils
{
    // Shared by every shuffle; seeded afresh for each run of the program.
    private static readonly Random rng = new(RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <summary>True when cancellation was asked for, or the token's state cannot be read.</summary>
    public static bool IsTokenInvalidOrCancelled(CancellationToken token)
    {
        try
        {
            return token.IsCancellationRequested;
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    /// <summary>True when the source is missing, released or cancelled.</summary>
    public static bool IsTokenInvalidOrCancelled(CancellationTokenSource? source)
    {
        if (source is null) return true;
        try
        {
            return IsTokenInvalidOrCancelled(source.Token);
        }
        catch (ObjectDisposedException)
        {
            return true;
        }
    }

    /// <summary>
    /// Cancels and releases a live source, then clears the field. The source's callbacks run while the field still holds
    /// it. A source that was cancelled elsewhere is only dropped; an empty field stays empty.
    /// </summary>
    public static void CancelToken(ref CancellationTokenSource? source)
    {
        if (source is null) return;
        var held = source;
        try
        {
            if (!held.IsCancellationRequested)
            {
                held.Cancel();
                held.Dispose();
            }
        }
        catch (ObjectDisposedException)
        {
            // Released elsewhere: nothing left to cancel.
        }
        finally
        {
            source = null;
        }
    }

    /// <summary>Cancels the old source as <see cref="CancelToken"/> does, stores a new one and returns its token.</summary>
    public static CancellationToken RefreshToken(ref CancellationTokenSource? source)
    {
        CancelToken(ref source);
        source = new CancellationTokenSource();
        return source.Token;
    }

    /// <summary>
    /// True for a missing value: null, an empty optional, a destroyed engine object, or a value equal to its type's
    /// default (false, 0, a token without a source, an <see cref="ItemID"/> without text). The empty text is not missing.
    /// </summary>
    public static bool IsDefaultOrNull<T>(T value)
    {
        if (value is null) return true;
        if (value is IEngineObject engineObject) return engineObject.IsDestroyed;
        return EqualityComparer<T>.Default.Equals(value, default);
    }

    /// <summary>The position of the first element equal to <paramref name="value"/>, or -1.</summary>
    public static int IndexOf<T>(IEnumerable<T> sequence, T value)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var comparer = EqualityComparer<T>.Default;
        var index = 0;
        foreach (var item in sequence)
        {
            if (comparer.Equals(item, value)) return index;
            index++;
        }

        return -1;
    }

    /// <summary>Reorders the list in place at random; every order can come out.</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, rng);

    /// <summary>Fisher-Yates from the end, drawing from <paramref name="random"/>; a list of one draws nothing.</summary>
    internal static void Shuffle<T>(IList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The content folder of the running platform: "Standalone" for the desktop player, else empty.</summary>
    public static string GetPlatformString() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? "Standalone" : "";

    /// <summary>The authoring tools' "every asset of a type"; the game finds nothing.</summary>
    public static List<T> GetAll<T>() => [];

    /// <summary>The authoring tools' asset lookup; the game finds nothing.</summary>
    public static T? GetAsset<T>() where T : class => null;

    /// <summary>The authoring tools' lookup by item id; the game finds nothing.</summary>
    public static T? GetAssetWithID<T>(ItemID id) where T : class => null;

    /// <summary>The authoring tools' asset identifier; the game has none.</summary>
    public static string? GetGUIDFromAsset<T>(T asset) => null;

    /// <summary>Records an undo step in the authoring tools; nothing in the game.</summary>
    public static void RecordUndo(IEngineObject target, string action)
    {
    }

    /// <summary>Marks an object as changed in the authoring tools; nothing in the game.</summary>
    public static void SetDirty(IEngineObject target)
    {
    }
}
