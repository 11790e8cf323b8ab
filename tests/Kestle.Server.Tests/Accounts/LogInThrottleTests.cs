/*
 * Drives LogInThrottle directly against a real database that holds just its own table. Time is
 * passed in as milliseconds, so no test has to wait. FailAsync records a failure and returns the
 * wait it causes, while WaitAsync asks how long a name and address must still wait. Failures count
 * towards the name and, where an address is given, towards the address too.
 */
using System.Net;
using Kestle.Server.Accounts;
using Kestle.Server.Storage;

namespace Kestle.Server.Tests.Accounts;

public sealed class LogInThrottleTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder, and with it a database, of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kestle-throttle-test-" + Guid.NewGuid().ToString("N"));
    private Database _database = null!;

    private static readonly IPAddress School = IPAddress.Parse("203.0.113.7");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        _database = await Database.OpenAsync(Path.Combine(_folder, "test.db"), [new LogInFailuresMigration()], TimeProvider.System);
    }

    public async Task DisposeAsync()
    {
        await _database.DisposeAsync();
        // Pooled connections can hold the file open after the database is disposed, and the folder
        // could then fail to be deleted on some systems.
        Database.ClearPoolOf(Path.Combine(_folder, "test.db"));
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_classroom_behind_one_router_logs_in_past_its_typos_until_its_address_passes_a_much_higher_count()
    {
        const long now = 1_000_000;
        for (var child = 0; child < 25; child++)
            await FailAsync($"pupil{child}", School, now);
        var everyOther = new List<TimeSpan>();
        // Pupils 0 to 24 have one typo each and 25 to 29 none, yet the address already has 25
        // failures. None of them may be made to wait.
        for (var child = 0; child < 30; child++)
            everyOther.Add(await WaitAsync($"pupil{child}", School, now));

        // Counting on from 25 brings the address to exactly one failure past its free ones, which
        // costs one second. Pupil29 has not failed, so that wait comes from the address alone.
        for (var guess = 25; guess < LogInThrottle.PerAddress.Free + 1; guess++)
            await FailAsync($"name{guess}", School, now);
        var past = await WaitAsync("pupil29", School, now);
        var elsewhere = await WaitAsync("pupil29", IPAddress.Parse("198.51.100.2"), now);

        Assert.All(everyOther, wait => Assert.Equal(TimeSpan.Zero, wait));
        Assert.Equal(TimeSpan.FromSeconds(1), past);
        Assert.Equal(TimeSpan.Zero, elsewhere);
    }

    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1", 0)]
    [InlineData("::ffff:127.0.0.1", "127.0.0.1", 0)]
    [InlineData("::1", "::1", 0)]
    [InlineData("2001:db8:1:2::10", "2001:db8:1:2:ffff::1", 1)]
    [InlineData("2001:db8:1:2::10", "2001:db8:1:3::10", 0)]
    public async Task This_machine_is_never_slowed_by_address_and_an_IPv6_network_counts_as_one_address(
        string failing, string asking, int waitSeconds)
    {
        const long now = 1_000_000;
        // Each guess uses a new name, so only the address can cause a wait. Loopback gives none,
        // also when written as an IPv6-mapped address. The two addresses that share 2001:db8:1:2
        // count as one, while 2001:db8:1:3 is another network.
        for (var guess = 0; guess < LogInThrottle.PerAddress.Free + 1; guess++)
            await FailAsync($"name{guess}", IPAddress.Parse(failing), now);

        Assert.Equal(TimeSpan.FromSeconds(waitSeconds), await WaitAsync("someone", IPAddress.Parse(asking), now));
    }

    [Fact]
    public async Task The_waits_double_up_to_a_minute_run_from_the_last_failure_and_drain_away()
    {
        long now = 1_000_000;
        var waits = new List<double>();
        for (var failure = 0; failure < 14; failure++)
        {
            // Time moves on to the moment the last wait ends, so each failure comes as soon as it
            // is allowed. With no address given, only the name is counted.
            now += (long)(await WaitAsync("heron2", null, now)).TotalMilliseconds;
            waits.Add((await FailAsync("heron2", null, now)).TotalSeconds);
        }
        var halfWay = await WaitAsync("heron2", null, now + 30_000);
        var drained = await WaitAsync("heron2", null, now + (long)(LogInThrottle.PerName.Drain * 12).TotalMilliseconds);
        await _database.InTransactionAsync(async data =>
        {
            await LogInThrottle.SucceededAsync(data, "heron2");
            return true;
        });
        // Asked at the moment of the last failure, when the full minute would still be due, so the
        // zero comes from the success and not from time passing.
        var afterSuccess = await WaitAsync("heron2", null, now);

        // Five failures are free, the sixth costs 1 second and each one after doubles it. The
        // twelfth would come to 64 and is held at 60.
        Assert.Equal([0, 0, 0, 0, 0, 1, 2, 4, 8, 16, 32, 60, 60, 60], waits);
        Assert.Equal(TimeSpan.FromSeconds(30), halfWay);
        Assert.Equal(TimeSpan.Zero, drained);
        Assert.Equal(TimeSpan.Zero, afterSuccess);
    }

    private Task<TimeSpan> FailAsync(string name, IPAddress? address, long now) =>
        _database.InTransactionAsync(data => LogInThrottle.FailedAsync(data, name, address, now));

    private Task<TimeSpan> WaitAsync(string name, IPAddress? address, long now) =>
        _database.InTransactionAsync(data => LogInThrottle.WaitAsync(data, name, address, now));
}
