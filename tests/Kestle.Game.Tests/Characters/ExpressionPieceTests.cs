/*
 * Checks how an expression piece reads a gender from its id, splits into copies for one gender and
 * turns its sprite into a region of the atlas. It works on plain objects and a blank 1024 by 512
 * atlas, so it needs neither frames nor a character.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Tests.Characters;

public sealed class ExpressionPieceTests
{
    private static readonly Texture Atlas = new("atlas", 1024, 512, new Color32[1024 * 512]);

    /// <summary>
    /// "LashesFemale" also ends in "male" if case is ignored, so a looser match would have to try
    /// Female first. An id without a gender, or none at all, gives null.
    /// </summary>
    [Theory]
    [InlineData("LashesFemale", Gender.Female)]
    [InlineData("LashesMale", Gender.Male)]
    [InlineData("Lashes", null)]
    [InlineData(null, null)]
    public void The_gender_is_read_from_the_id(string? id, Gender? expected) => Assert.Equal(expected, ExpressionPiece.GetAssumedGender(id));

    [Fact]
    public void Each_split_is_a_new_genderless_copy_with_the_gender_in_its_id_and_the_piece_remembers_the_latest()
    {
        var piece = Gendered();

        var first = piece.Split(Gender.Male)!;
        var second = piece.Split(Gender.Male)!;

        Assert.NotSame(first, second);
        Assert.Equal(("LashesMale", "LashesMale"), (first.ID, second.ID));
        Assert.Same(second, piece.malePiece);
        Assert.False(second.IsGendered);
        Assert.Same(second.GetSprite(Gender.Male), second.GetSprite(Gender.Female));
        Assert.Throws<ArgumentException>(() => piece.Split(Gender.Unknown));
        // A split copy is no longer gendered and cannot be split again, while a gendered piece
        // refuses only the Unknown gender, above.
        Assert.Throws<InvalidOperationException>(() => second.Split(Gender.Male));
    }

    [Fact]
    public void A_piece_draws_the_atlas_region_of_its_sprite_scaled_and_shifted()
    {
        var piece = new ExpressionPiece
        {
            id = "Wide",
            pieces = [new ExpressionPiece.GenderPiece(Gender.Unknown, new FaceSprite(Atlas, 256, 128, 256, 128, null), new Vector2(2f, 1f), new Vector2(64f, 0f))],
        };

        // The sprite alone gives 0.25 four times: 256 / 1024 and 128 / 512. The scale of 2 halves
        // the width to 0.125, and the shift of 64 / 1024 = 0.0625 moves x to 0.3125.
        Assert.Equal(new Vector4(0.3125f, 0.25f, 0.125f, 0.25f), piece.GetVector(Gender.Female));
        // A gendered piece has no sprite for Unknown, which gives a zero vector and no exception.
        Assert.Equal(Vector4.Zero, Gendered().GetVector(Gender.Unknown));
    }

    [Fact]
    public void Tags_are_matched_without_regard_to_case() => Assert.True(new ExpressionPiece { tags = ["Pet"] }.HasTag("pet"));

    private static ExpressionPiece Gendered() => new()
    {
        id = "Lashes",
        gendered = true,
        pieces =
        [
            new ExpressionPiece.GenderPiece(Gender.Male, new FaceSprite(Atlas, 0, 0, 256, 128, null), Vector2.One, Vector2.Zero),
            new ExpressionPiece.GenderPiece(Gender.Female, new FaceSprite(Atlas, 256, 0, 256, 128, null), Vector2.One, Vector2.Zero),
        ],
    };
}
