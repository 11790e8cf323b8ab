/*
 * Checks the JSON property names of CharacterColorExpression, in order and with unset ones
 * included, and its reading through IVisualInfo.
 */
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Models;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Data;

public class CharacterLookWireTests
{
    [Fact]
    public void A_look_goes_on_the_wire_with_its_own_keys_only_and_reads_as_a_source_of_a_look()
    {
        var look = new CharacterColorExpression { eyesId = "Happy", mouthId = "Smile", bodyColor = "#FF0000", fluidColor = "#00FF00", _currentHat = "d81cc98c" };

        var keys = JObject.FromObject(look).Properties().Select(property => property.Name);

        Assert.Equal(["eyesId", "mouthId", "fluidColor", "bodyColor", "_currentHat", "_currentGlasses", "_currentShirt", "user_profile"], keys);
        IVisualInfo source = look;
        // Unset glasses read as an id with empty text, and the red channel FF becomes 1.
        Assert.Equal(("d81cc98c", "", 1f, "Happy"), (source.Hat.ToString(), source.Glasses.ToString(), source.BodyColor.R, source.Eyes.ToString()));
    }
}
