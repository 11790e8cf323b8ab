using Kestle.Engine.Animation;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Foundation.Variables;

/// <summary>
/// Gradients as the alpha-key count, the colour-key count, each alpha key as time and alpha, then each colour key as
/// time and "#RRGGBB". A text it cannot read is logged and gives the default gradient, white throughout.
/// </summary>
public readonly struct GradientConverter : IConverter<Gradient>
{
    private static readonly List<string> Pieces = [];

    public Gradient FromVariableValue(ReadOnlySpan<char> text)
    {
        try
        {
            return Read(text);
        }
        catch (Exception failure)
        {
            EngineLog.Error($"Failed to convert {text} to gradient\n{failure}");
            return new Gradient((0f, Color.White), (1f, Color.White));
        }
    }

    /// <exception cref="NotSupportedException">Always, for now: the engine's gradient does not hand out its keys.</exception>
    public ReadOnlySpan<char> ToVariableValue(Gradient value) =>
        throw new NotSupportedException("A gradient cannot be written until the engine's gradient hands out its keys.");

    /// <summary>Snaps times near 0, 0.5 and 1 to those values.</summary>
    public static float GetTimeValue(float t) =>
        t is > 0.44f and < 0.56f ? 0.5f
        : t is > -0.06f and < 0.06f ? 0f
        : t is > 0.94f and < 1.06f ? 1f
        : t;

    private static Gradient Read(ReadOnlySpan<char> text)
    {
        Pieces.Clear();
        text.SplitIntoList(',', Pieces, StringSplitOptions.None);
        var alphaCount = Pieces[0].ConvertTo<int>();
        var colourCount = Pieces[1].ConvertTo<int>();

        var alphas = new (float Time, float Alpha)[alphaCount];
        for (var index = 0; index < alphaCount; index++)
        {
            alphas[index] = (Pieces[2 + 2 * index].ConvertTo<float>(), Pieces[3 + 2 * index].ConvertTo<float>());
        }

        var first = 2 + 2 * alphaCount;
        var colours = new (float Time, Color Color)[colourCount];
        for (var index = 0; index < colourCount; index++)
        {
            var time = Pieces[first + 2 * index].ConvertTo<float>();
            colours[index] = (time, Pieces[first + 2 * index + 1].ConvertTo<Color>().WithAlpha(AlphaAt(alphas, time)));
        }
        return new Gradient(colours);
    }

    private static float AlphaAt((float Time, float Alpha)[] alphas, float time)
    {
        if (alphas.Length == 0) return 1f;
        var ordered = alphas.OrderBy(key => key.Time).ToArray();
        if (time <= ordered[0].Time) return ordered[0].Alpha;
        if (time >= ordered[^1].Time) return ordered[^1].Alpha;
        var next = Array.FindIndex(ordered, key => key.Time >= time);
        var (startTime, start) = ordered[next - 1];
        var (endTime, end) = ordered[next];
        return endTime <= startTime ? end : start + (end - start) * (time - startTime) / (endTime - startTime);
    }
}
