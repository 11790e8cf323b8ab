using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;

namespace Kestle.Game.App.Startup.Components;

/// <summary>
/// Sets a label's size from its text's length when it shows: <see cref="min"/> below <see cref="charLimit"/>
/// characters, <see cref="max"/> from there on.
/// </summary>
public sealed class FontSizeContainer : Component
{
    [Authored] internal Label? text;
    [Authored] internal float min = 15;
    [Authored] internal float max = 25;
    [Authored] internal int charLimit = 25;

    protected override void OnEnable()
    {
        text ??= GetComponent<Label>();
        if (text is null) return;
        text.FontSize = SizeFor(text.Text?.Length ?? 0, min, max, charLimit);
    }

    /// <summary>The whole part of min + (max − min) × r, r being the length's whole number of limits, at most 1.</summary>
    public static int SizeFor(int length, float min, float max, int charLimit)
    {
        var r = charLimit == 0 ? 0 : Math.Clamp(length / charLimit, 0, 1);
        return (int)(min + (max - min) * r);
    }
}
