/*
 * Checks how CharacterDataBase judges a look's colours and face, what a log-out leaves of it, and
 * how the faces model finds pieces and sets. Faces() registers the face content, runs a separate
 * CharacterDataBase through Provide and returns the model this leaves in GlobalDataProvider. The
 * look under test is never handed that model, so a test that needs pieces must await Faces()
 * first. EventTerminal is cleared before and after each test because its subscriptions are static.
 */
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class CharacterDataBaseTests : IDisposable
{
    private readonly CharacterDataBase look = new();

    public CharacterDataBaseTests()
    {
        EventTerminal.Clear();
    }

    public void Dispose()
    {
        // The data base keeps the faces, actions and templates it loaded for the game's whole run; no later test finds them.
        (GlobalDataProvider.CharacterExpressionsModel, GlobalDataProvider.CharacterActionsModel, GlobalDataProvider.CharacterModel) = (null, null, null);
        EventTerminal.Clear();
    }

    private static async Task<CharacterExpressionsModel> Faces()
    {
        // The catalog is static and may still hold the key from an earlier test, so it is
        // registered only when absent.
        if (!Kestle.Engine.Assets.AssetCatalog.Contains(CharacterExpressionsModel.AssetKey))
            Kestle.Engine.Assets.AssetCatalog.Register(CharacterExpressionsModel.AssetKey, Kestle.Content.Characters.Faces.Model);
        Kestle.Content.Characters.Faces.Register();
        // Emptying the slot first ensures that the model returned below comes from this Provide
        // call and is no leftover.
        GlobalDataProvider.CharacterExpressionsModel = null;
        await LocalServer.Finish(new CharacterDataBase().Provide(CancellationToken.None));
        return GlobalDataProvider.CharacterExpressionsModel!;
    }

    /// <summary>
    /// Alpha is the last pair of digits: #FFCC0000 ends in 00, is fully transparent and so counts
    /// as not set, just like an empty text.
    /// </summary>
    [Theory]
    [InlineData("#FFCC00", "#33AAFF", true)]
    [InlineData("#000000", "#000000", true)] // without alpha digits a colour is opaque, and opaque black is long enough
    [InlineData("#FFCC0000", "#33AAFF", false)]
    [InlineData("#FFCC00", "#33AAFF00", false)]
    [InlineData("#FFCC00", "", false)]
    public void A_look_has_its_colours_when_both_are_set_and_opaque(string body, string fluid, bool assigned)
    {
        look.bodyColor = body;
        look.fluidColor = fluid;

        Assert.Equal(assigned, look.IsKestleColorAssigned);
        if (fluid.Length == 0) Assert.Equal(0, look.JarLiquidColor.A);
    }

    [Fact]
    public async Task A_face_is_assigned_only_with_pieces_of_the_right_parts_and_a_gendered_half_counts()
    {
        await Faces();

        look.eyesId = "Happy";
        // The piece is named Smile elsewhere, so the lower-case id also shows that letter case is
        // ignored.
        look.mouthId = "smile";
        Assert.True(look.IsKestleFaceAssigned);
        look.eyesId = "LashesFemale";
        Assert.True(look.IsKestleFaceAssigned);
        // Happy is a piece for the eyes, so as a mouth it does not count and the face is no longer
        // assigned.
        look.mouthId = "Happy";
        Assert.False(look.IsKestleFaceAssigned);
    }

    [Fact]
    public async Task After_a_log_out_the_face_reads_as_the_default_sets_and_the_worn_items_stay()
    {
        var faces = await Faces();
        look.eyesId = "Star";
        look.Hat = new ItemID("27793718");
        // The handler is called directly with false, the logged-out status, so no event has to be
        // dispatched.
        look.ResetCharacterColorAndFace(new OnLoggedInStatusChanged(false));

        Assert.Equal("Happy", look.Eyes!.ID);
        Assert.Equal(faces.DefaultSet.Eyes!.ID, look.Eyes.ID);
        Assert.Equal("27793718", look.Hat?.ToString());
        // The hat passed in is a new object, so being equipped is decided by id and not by
        // instance.
        Assert.True(look.IsEquipped(new Kestle.Game.Items.Kinds.Hat(new ItemID("27793718".ToUpperInvariant()), "Building hat")));
    }

    [Fact]
    public async Task The_faces_list_gendered_pieces_as_two_halves_and_find_sets_in_any_letter_case()
    {
        var faces = await Faces();

        var eyes = faces.GetAllEyes(splitGenderedPieces: true, includeHidden: false).Select(piece => piece.ID).ToList();
        Assert.Contains("LashesMale", eyes);
        Assert.Contains("LashesFemale", eyes);
        Assert.DoesNotContain("Lashes", eyes);
        Assert.DoesNotContain("BlinkMale", eyes);
        Assert.Equal("Wooo", faces.GetExpressionSetAsAsset("WOOO")?.id);
        // A gender ending alone does not make a half: RoundMale finds nothing.
        Assert.Null(faces.GetPieceAsAsset("RoundMale", FacePart.Eyes));
        // A half is found by the piece's id and its gender in any letter case, and only by the whole of both.
        Assert.Equal("LashesFemale", faces.GetPieceAsAsset("lashesFEMALE", FacePart.Eyes)?.ID);
        Assert.Null(faces.GetPieceAsAsset("LashesFemal", FacePart.Eyes));
        Assert.Null(faces.GetPieceAsAsset("LashFemale", FacePart.Eyes));
        // Smile exists as a mouth, but the search keeps to the part it is given.
        Assert.Null(faces.GetPiece("Smile", FacePart.Eyes));
        Assert.NotNull(faces.BlinkingEyes);
    }
}
