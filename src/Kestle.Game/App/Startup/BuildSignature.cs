using System.Globalization;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Startup;

/// <summary>Who built the program, when, and from which commit.</summary>
public sealed class BuildSignature : PreferenceAssetBase<BuildSignature>
{
    [Authored] internal string _commit = "";
    [Authored] internal string _signer = "";

    /// <summary>The build time as an OLE Automation date: days since 30 December 1899.</summary>
    [Authored] internal double _timestampFloat;

    internal DateTime _timestamp;
    internal string _cachedSignature = "";

    public static string Commit => Instance._commit;

    /// <summary>Makes this asset the instance and forgets the signature text, as loading it does.</summary>
    public void Enable()
    {
        Hold(this);
        _cachedSignature = "";
        _timestamp = DateTime.FromOADate(_timestampFloat);
    }

    /// <summary>"Signed By: signer - month/day HH:mm AM|PM, Commit: commit"; the hour stays in its 24-hour form.</summary>
    public static string GetSignature()
    {
        var signature = Instance;
        if (signature._cachedSignature.Length > 0) return signature._cachedSignature;

        var time = signature._timestamp;
        signature._cachedSignature = string.Format(CultureInfo.InvariantCulture, "Signed By: {0} - {1}/{2} {3}:{4} {5}, Commit: {6}",
            signature._signer, time.Month, time.Day, time.Hour.ToString("00", CultureInfo.InvariantCulture),
            time.Minute.ToString("00", CultureInfo.InvariantCulture), time.Hour < 12 ? "AM" : "PM", signature._commit);
        return signature._cachedSignature;
    }

    /// <summary>The build process records the signature; the running program has nothing to sign.</summary>
    public static void SignBuild()
    {
    }
}
