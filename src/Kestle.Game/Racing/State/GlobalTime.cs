using System.Globalization;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Racing.State;

/// <summary>
/// An instant on the server's clock: milliseconds since 1970-01-01 UTC as the server counts them, so that every device
/// in a race agrees on the instants the race server sets.
/// </summary>
public readonly struct GlobalTime(long rawMs) : IEquatable<GlobalTime>
{
    private readonly long _rawMs = rawMs;

    /// <summary>The device's current UTC time, in whole milliseconds, moved onto the server's clock.</summary>
    public static GlobalTime Now =>
        (GlobalTime)Engine.Frames.Time.Clock.GetUtcNow().UtcDateTime.GetMillisecondsSinceUnixEpoch();

    /// <summary>
    /// Moves a count of device-clock milliseconds onto the server's clock by the offset the game has learned; before
    /// the managers run the device's clock is taken as it stands.
    /// </summary>
    public static explicit operator GlobalTime(long deviceMs) =>
        new(deviceMs + (AppManagerProvider.GlobalTimeManager?.LocalToGlobalOffset ?? 0));

    public static long operator -(GlobalTime left, GlobalTime right) => left._rawMs - right._rawMs;

    public static GlobalTime operator +(GlobalTime time, int milliseconds) => new(time._rawMs + milliseconds);

    public static GlobalTime operator -(GlobalTime time, int milliseconds) => new(time._rawMs - milliseconds);

    public static bool operator ==(GlobalTime left, GlobalTime right) => left._rawMs == right._rawMs;

    public static bool operator !=(GlobalTime left, GlobalTime right) => left._rawMs != right._rawMs;

    public static bool operator <(GlobalTime left, GlobalTime right) => left._rawMs < right._rawMs;

    public static bool operator >(GlobalTime left, GlobalTime right) => left._rawMs > right._rawMs;

    public bool Equals(GlobalTime other) => _rawMs == other._rawMs;

    public override bool Equals(object? obj) => obj is GlobalTime other && Equals(other);

    public override int GetHashCode() => _rawMs.GetHashCode();

    /// <summary>The UTC date and time in the invariant general pattern, then the millisecond part in brackets.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "{0} ({1})", _rawMs.AsDateTimeFromUnixEpoch().ToString("G", CultureInfo.InvariantCulture),
        _rawMs % 1000);
}
