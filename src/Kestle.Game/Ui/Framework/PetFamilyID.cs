using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Ui.Framework;

/// <summary>The id of a pet family, and its own converter, so that a variable can hold one as text.</summary>
public readonly struct PetFamilyID(string? value) : IConverter<PetFamilyID>
{
    public readonly string? value = value;

    public PetFamilyID FromVariableValue(ReadOnlySpan<char> text) => new(text.ToString());

    public ReadOnlySpan<char> ToVariableValue(PetFamilyID id) => id.value ?? "";

    public override string ToString() => value ?? "";
}
