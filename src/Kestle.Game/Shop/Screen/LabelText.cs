using Cysharp.Text;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.Shop.Screen;

/// <summary>Writes composed text into a label, making a new string only when the characters differ from what it shows.</summary>
public static class LabelText
{
    public static void Write(Label? label, ref Utf16ValueStringBuilder builder)
    {
        if (!label.IsAlive()) return;
        if (builder.AsSpan().SequenceEqual(label.Text.AsSpan())) return;
        label.Text = builder.ToString();
    }

    /// <summary>A whole number in plain decimal digits, without grouping.</summary>
    public static void WriteNumber(Label? label, long value)
    {
        var builder = ZString.CreateStringBuilder();
        try
        {
            builder.Append(value);
            Write(label, ref builder);
        }
        finally
        {
            builder.Dispose();
        }
    }
}
