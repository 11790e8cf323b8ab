/*
 * Sends 400 seeded random requests from two players and checks that the value they end up with is
 * just what the successful requests explain. The model is two sums: gold earned through 90001, and
 * the part of the price lost when 90003 sells an item. Buying and handing over need no entry,
 * because they only change the form or the holder of the value. At the end gold and items are
 * added up at their prices and compared with the model, and the ledger's audit must be empty.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestle.Server.Economy;
using Kestle.Server.Tests.Probes;
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Economy;

public sealed class EconomySweepTests
{
    /// <summary>
    /// Ordinary amounts stand beside zero, a negative one, both ends of long and one just past the
    /// largest quantity, where a sum could overflow or a sign could turn.
    /// </summary>
    private static readonly long[] Amounts = [10, 0, -5, 7, long.MaxValue, long.MinValue, Holdings.MaxQuantity + 1, 1000];
    private static readonly string[] Items = ["hat", "pet", "ghost", "Gold"];

    [Theory]
    [InlineData(20261228)]
    [InlineData(7)]
    public async Task No_sequence_of_requests_makes_currency_or_items_from_nothing(int seed)
    {
        await using var fixture = await ServerFixture.StartAsync();
        Player[] players = [await fixture.SignUpAsync("sweepa"), await fixture.SignUpAsync("sweepb")];
        var random = new Random(seed);
        var sent = new List<(Player Player, string Frame)>();
        // A frame's effect counts once: a replay of a success gets the stored reply, while a frame that was refused
        // is not stored and runs afresh when it comes again.
        var counted = new HashSet<string>();
        long earned = 0, lostInSales = 0;

        for (var step = 0; step < 400; step++)
        {
            var player = players[random.Next(players.Length)];
            var other = players[random.Next(players.Length)];
            var item = Items[random.Next(Items.Length)];
            var amount = Amounts[random.Next(Amounts.Length)];
            // Action 0 is no request of its own: it asks for a replay, and while nothing has been
            // sent yet it goes out as a 90001 without an amount.
            var (action, data) = random.Next(6) switch
            {
                0 => (90001, (object)new { amount }),
                1 => (90002, new { item_id = item, price = amount }),
                2 => (90003, new { item_id = item }),
                3 => (90004, new { to_user = other.UserName, item_id = item, amount }),
                4 => (90004, new { to_user = "nobody", item_id = item, amount = 1 }),
                _ => (0, new { }),
            };
            string frame;
            if (action == 0 && sent.Count > 0)
            {
                // Send an earlier frame again, on its own socket or on the other player's.
                var (owner, earlier) = sent[random.Next(sent.Count)];
                frame = earlier;
                player = random.Next(2) == 0 ? owner : player;
            }
            else
            {
                var body = JsonSerializer.SerializeToNode(data)!.AsObject();
                // The fresh Guid makes each new frame's text unique, so the text can serve as the
                // key in counted.
                body["correlationId"] = $"{(action == 0 ? 90001 : action)}-{Guid.NewGuid():D}";
                body["action"] = action == 0 ? 90001 : action;
                frame = body.ToJsonString();
                sent.Add((player, frame));
            }
            await player.Socket.SendTextAsync(frame);
            var message = (await player.Socket.ReplyToAsync((string)JsonNode.Parse(frame)!["correlationId"]!))["message"]!.AsObject();
            // The order matters: a refused frame is not added to counted, so it can still count if
            // a later replay succeeds.
            if (!(bool)message["success"]! || !counted.Add(frame))
                continue;
            // Read from the frame and not from data, which on a replay belongs to this step and
            // not to the request sent.
            var request = JsonNode.Parse(frame)!.AsObject();
            switch ((int)request["action"]!)
            {
                case 90001:
                    earned += (long)request["amount"]!;
                    break;
                case 90003:
                    var price = ProbePrices.PriceOf((string)request["item_id"]!);
                    // A sale pays half the price rounded down: at a price of 15 it pays 7 and 8
                    // are lost.
                    lostInSales += price - (price / 2);
                    break;
            }
        }

        long value = 0;
        foreach (var player in players)
        {
            var holdings = await player.Socket.AskAsync(90005);
            value += (long)holdings["gold"]!;
            foreach (var (item, count) in holdings["items"]!.AsObject())
                value += ProbePrices.PriceOf(item) * (long)count!;
        }
        var audit = await fixture.Server.Core.Database.InTransactionAsync(Holdings.AuditAsync);

        Assert.Empty(audit);
        // Without this, a server that refused everything would pass with 0 on both sides.
        Assert.True(earned > 0, "the sweep earned something");
        Assert.Equal(earned - lostInSales, value);
    }
}
