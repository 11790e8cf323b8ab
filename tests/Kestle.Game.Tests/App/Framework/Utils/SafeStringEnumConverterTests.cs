/*
 * Tests a JSON enum converter that writes members by name and, on reading a value it cannot map,
 * keeps what the field already holds instead of failing the whole record.
 */
using Kestle.Game.App.Framework.Utils;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.App.Framework.Utils;

public sealed class SafeStringEnumConverterTests
{
    public enum Genre
    {
        Math,
        Reading,
    }

    public sealed class Record
    {
        /// <summary>
        /// The initial value is deliberately not the enum's default, Math, so keeping the held
        /// value can be told apart from resetting it.
        /// </summary>
        [JsonConverter(typeof(SafeStringEnumConverter))]
        public Genre genre = Genre.Reading;

        public int grade;
    }

    /// <summary>
    /// In the last case the converter has to read past the whole array, or the grade after it would
    /// not load.
    /// </summary>
    [Theory]
    [InlineData("""{"genre":"Math","grade":3}""", Genre.Math)]
    [InlineData("""{"genre":"Science","grade":3}""", Genre.Reading)]
    [InlineData("""{"genre":[1],"grade":3}""", Genre.Reading)]
    public void An_unknown_member_keeps_the_held_value_and_the_rest_still_loads(string json, Genre expected)
    {
        var record = JsonConvert.DeserializeObject<Record>(json)!;

        Assert.Equal((expected, 3), (record.genre, record.grade));
    }

    [Fact]
    public void Members_are_written_by_name() =>
        Assert.Equal("""{"genre":"Math","grade":1}""", JsonConvert.SerializeObject(new Record { genre = Genre.Math, grade = 1 }));
}
