/*
 * Checks what single item kinds add to the base: the body part of apparel, the caps of wallets,
 * and the test for the diamond rank. Items are made with CreateBlank, which bypasses constructors,
 * so defaults must come from the members themselves and not from constructor code.
 */
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items;

[Collection(GameStatics.Name)]
public class KindTests
{
    /// <summary>
    /// A body part assigned in a constructor would be lost here, so each kind has to supply it
    /// another way. The construction variants share the part of the plain hat and shirt.
    /// </summary>
    [Theory]
    [InlineData(typeof(Hat), BodyPart.Head)]
    [InlineData(typeof(ConstructionHat), BodyPart.Head)]
    [InlineData(typeof(Glasses), BodyPart.Face)]
    [InlineData(typeof(Shirt), BodyPart.Body)]
    [InlineData(typeof(ConstructionShirt), BodyPart.Body)]
    [InlineData(typeof(LeftHandApparel), BodyPart.LeftHand)]
    [InlineData(typeof(RightHandApparel), BodyPart.RightHand)]
    [InlineData(typeof(PelvisApparel), BodyPart.Pelvis)]
    public void Apparel_made_without_a_constructor_knows_its_body_part(Type kind, BodyPart part) =>
        Assert.Equal(part, ((Apparel)Item.CreateBlank(kind, "a")).BodyPart);

    [Fact]
    public void Wallet_caps_default_when_absent_and_read_max_when_present()
    {
        var energy = Item.CreateBlank<EnergyWallet>("Energy");
        // 60 is the answer while no "max" variable exists; setting one to 100 overrides it at the
        // next read.
        Assert.Equal(60, energy.Max);
        energy.Set("max", 100);
        Assert.Equal(100, energy.Max);
        Assert.Equal(3, Item.CreateBlank<TicketWallet>("Ticket").Max);
        Assert.Equal(0, Item.CreateBlank<BattlePointWallet>("BattlePoint").DailyLimit);
    }

    [Fact]
    public void A_wallet_value_is_its_owned_count()
    {
        var kp = Item.CreateBlank<KnowledgePointWallet>(KnowledgePointWallet.ID);
        using var log = new EventLog();

        // The setter goes through the "qty" variable, so listeners hear of it like any other
        // change.
        kp.Value = 5;

        Assert.Equal("5", kp.GetVariable("qty")!.Value);
        Assert.Equal(["added qty=5"], log.Lines);
    }

    [Fact]
    public void The_diamond_rank_is_known_in_any_letter_case()
    {
        Assert.True(Item.CreateBlank<Rank>(Rank.DIAMOND_RANK_ID.ToUpperInvariant()).IsDiamondRank);
        Assert.False(Item.CreateBlank<Rank>(Rank.BRONZE_RANK_ID).IsDiamondRank);
    }
}
