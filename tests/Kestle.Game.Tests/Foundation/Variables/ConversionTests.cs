/*
 * Pins how ConvertTo, ConvertToString and ConvertToObject pick a converter by type, with
 * enumerations as the main case. Flags enumerations are written as numbers and others as names,
 * while a type without a converter throws instead of logging. The last test covers the change
 * ConverterCollection makes to the current culture.
 */
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Tests.Foundation.Variables;

[Collection(GameStatics.Name)]
public class ConversionTests
{
    /// <summary>
    /// Read is 1 and Share is 4, so together they are written as 5. The name "Read" is not looked
    /// up and falls back to None.
    /// </summary>
    [Fact]
    public void A_flags_enumeration_is_held_as_a_number_and_ignores_names()
    {
        Assert.Equal("5", (Rights.Read | Rights.Share).ConvertToString());
        Assert.Equal(Rights.Read | Rights.Share, "5".ConvertTo<Rights>());
        Assert.Equal(Rights.None, "Read".ConvertTo<Rights>());
    }

    [Fact]
    public void Other_enumerations_are_held_by_name_in_any_case_or_by_number()
    {
        Assert.Equal("Rare", Rarity.Rare.ConvertToString());
        Assert.Equal(Rarity.Rare, "rARE".ConvertTo<Rarity>());
        // Neither 9 nor 0 is a declared member: a number passes through unchecked and an empty
        // text gives 0, while an unknown name throws.
        Assert.Equal((Rarity)9, "9".ConvertTo<Rarity>());
        Assert.Equal((Rarity)0, "".ConvertTo<Rarity>());
        Assert.Throws<ArgumentException>(() => "Legendary".ConvertTo<Rarity>());
    }

    [Fact]
    public void An_optional_enumeration_writes_as_its_value_but_optionals_have_no_converter_otherwise()
    {
        Rarity? rare = Rarity.Rare;
        int? number = 3;

        Assert.Equal("Rare", rare.ConvertToString());
        // The message names the nullable type itself: int? does not fall back to the converter for
        // int.
        Assert.Equal("No converter found for type Nullable`1", Assert.Throws<NotSupportedException>(() => number.ConvertToString()).Message);
        Assert.Throws<NotSupportedException>(() => "Rare".ConvertTo<Rarity?>());
    }

    [Fact]
    public void A_type_without_a_converter_is_the_callers_error_and_logs_nothing()
    {
        using var lines = new EngineLines();

        var failure = Assert.Throws<NotSupportedException>(() => "x".ConvertTo<Uri>());

        Assert.Equal("No converter found for type Uri", failure.Message);
        Assert.Empty(lines.All);
    }

    [Fact]
    public void Conversion_by_run_time_type_takes_the_same_converters()
    {
        Assert.Equal(42, "42".ConvertToObject(typeof(int)));
        Assert.Equal(Rarity.Rare, "Rare".ConvertToObject(typeof(Rarity)));
        // A failed read by run-time type gives null, where the generic ConvertTo<int> gives 0.
        Assert.Null("12a".ConvertToObject(typeof(int)));
    }

    [Fact]
    public void After_the_registry_is_set_up_the_current_culture_formats_with_a_dot_and_keeps_its_group_separator()
    {
        // French uses a decimal comma, so 1.5 would print as "1,5" without the call below.
        using var scope = new CultureScope("fr-FR");
        var groups = System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator;

        ConverterCollection.ModifyCurrentCulture();

        Assert.Equal("1.5", 1.5.ToString(System.Globalization.CultureInfo.CurrentCulture));
        Assert.Equal(groups, System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator);
    }

    [Flags]
    public enum Rights
    {
        None = 0,
        Read = 1,
        Write = 2,
        Share = 4,
    }

    public enum Rarity
    {
        Common = 1,
        Rare = 2,
    }
}
