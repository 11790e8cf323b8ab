using Cysharp.Text;
using Kestle.Engine.Animation;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Curves as the key count and then, for each key, its time, weighted mode, value, in-tangent and out-tangent, followed
/// by the weights its mode names (1: in, 2: out, 3: both). The engine's keys carry no weights, so keys are written
/// unweighted and weights read are dropped.
/// </summary>
public readonly struct AnimationCurveConverter : IConverter<Curve>
{
    private static readonly List<string> Pieces = [];

    public Curve FromVariableValue(ReadOnlySpan<char> text)
    {
        Pieces.Clear();
        text.SplitIntoList(',', Pieces, StringSplitOptions.None);

        var count = Pieces[0].ConvertTo<int>();
        var keys = new Keyframe[count];
        var piece = 1;
        for (var index = 0; index < count; index++)
        {
            var time = Pieces[piece++].ConvertTo<float>();
            var mode = Pieces[piece++].ConvertTo<int>();
            var value = Pieces[piece++].ConvertTo<float>();
            var inTangent = Pieces[piece++].ConvertTo<float>();
            var outTangent = Pieces[piece++].ConvertTo<float>();
            piece += mode switch { 3 => 2, 1 or 2 => 1, _ => 0 };
            if (piece > Pieces.Count) throw new IndexOutOfRangeException($"The curve text ends inside key {index}.");
            keys[index] = new Keyframe(time, value, inTangent, outTangent);
        }
        return new Curve(keys);
    }

    public ReadOnlySpan<char> ToVariableValue(Curve value)
    {
        using var text = ZString.CreateStringBuilder();
        text.Append(value.Keys.Count.ConvertToString());
        foreach (var key in value.Keys)
        {
            text.Append(',');
            ReadOnlySpan<string> parts = [key.Time.ConvertToString(), "0", key.Value.ConvertToString(), key.InTangent.ConvertToString(), key.OutTangent.ConvertToString()];
            text.AppendJoin(',', parts);
        }
        return text.ToString();
    }
}
