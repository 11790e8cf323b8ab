/*
 * Pins how a Variable holds its value as text and converts it on demand. Setting a different text
 * raises an event through EventTerminal and then the variable's own callback. Get returns the
 * value held for that text or reads it through the converter of the requested type, so variables
 * with different names can share one value.
 */
using System.Numerics;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Variables;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Foundation.Variables;

[Collection(GameStatics.Name)]
public class VariableTests
{
    [Fact]
    public void Only_a_text_that_differs_ordinally_announces_a_change_once_by_event_and_once_by_callback()
    {
        var variable = new Variable("rarity", "Rare");
        List<string> heard = [];
        OnEventDelegate<VariableValueChanged> handler = e => heard.Add($"event {e.oldValue}->{e.newValue}");
        variable.onValueChanged += (old, now) => heard.Add($"callback {old}->{now}");
        EventTerminal.Subscribe(handler);
        try
        {
            variable.Value = "Rare";
            variable.Value = "RARE";
            variable.Value = null;
            // The null stored above is not the same as an empty text, so this is a third change.
            // Both print as nothing, hence "event ->".
            variable.Value = "";
        }
        finally
        {
            // EventTerminal is static, so a handler left behind would go on hearing changes made
            // by later tests.
            EventTerminal.Unsubscribe(handler);
        }

        Assert.Equal(["event Rare->RARE", "callback Rare->RARE", "event RARE->", "callback RARE->", "event ->", "callback ->"], heard);
    }

    [Fact]
    public void Texts_whose_old_hashes_collided_read_as_themselves()
    {
        var first = new Variable("position", "-39,28,31");
        var second = new Variable("position", "-29,-1,-40");

        // Values must be told apart by their full text, case included. A lookup by hash alone, or
        // one ignoring case, could return the other variable's value.
        Assert.Equal(new Vector3(-39, 28, 31), first.Get<Vector3>());
        Assert.Equal(new Vector3(-29, -1, -40), second.Get<Vector3>());
        Assert.Equal("Hat", new Variable("id", "Hat").Get<string>());
        Assert.Equal("HAT", new Variable("id", "HAT").Get<string>());
    }

    [Fact]
    public void A_created_variable_serves_the_given_value_for_its_text()
    {
        var precise = 0.123456789f;

        var variable = Variable.Create("speed", precise);

        Assert.Equal("0.1234568", variable.Value);
        // Parsing "0.1234568" would give a slightly different float. The exact one comes back,
        // even under another name, because Create stored it for that text.
        Assert.Equal(precise, new Variable("other", "0.1234568").Get<float>());
    }

    [Fact]
    public void A_set_value_is_read_back_through_its_converter()
    {
        var variable = new Variable("count", "1");

        variable.Set(42);

        Assert.Equal("42", variable.Value);
        Assert.Equal(42, variable.Get<int>());
        Assert.Equal(42, variable.Get(typeof(int)));
    }

    [Fact]
    public void The_text_constructor_keeps_the_name_and_the_view_constructor_trims_it()
    {
        Assert.Equal(" hat ", new Variable(" hat ", "x").Name.ToString());
        Assert.Equal("hat", new Variable(" hat ", "x".AsSpan()).Name.ToString());
        // The cast settles which overload receives the null, and a null text prints nothing after
        // the equals sign.
        Assert.Equal("rarity=", new Variable("rarity", (string?)null).ToString());
    }

    [Fact]
    public void A_variable_is_stored_as_its_name_and_text()
    {
        var json = JsonConvert.SerializeObject(new Variable("colour", "#FF8000"));
        var back = JsonConvert.DeserializeObject<Variable>(json)!;

        Assert.Equal("{\"name\":\"colour\",\"value\":\"#FF8000\"}", json);
        // Equality ignores case in the name but not in the text.
        Assert.Equal(new Variable("COLOUR", "#FF8000"), back);
        Assert.NotEqual(new Variable("colour", "#ff8000"), back);
    }
}
