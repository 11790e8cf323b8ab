/*
 * Fades two lists of images between colour and grey. OnAwake prepares what the fades need: the
 * shared material and the own colour of each tinted image. UpdateGreyscale stores the flag and
 * starts the fades, and OnEnabled applies the stored flag again.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using EngineTweens = Kestle.Engine.Tweens.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Greys a group of images together: the background images share one copy of a material whose "_Greyscale" fades
/// between colour and grey, and the tinted images fade to a grey colour and back to their own.
/// </summary>
public class Greyscaler : ManagedBehaviour
{
    public const string GreyscaleProperty = "_Greyscale";
    private const float FadeSeconds = 0.2f;

    [Authored] public bool IsGreyscaled;
    [Authored] internal List<Image> _bgImage = [];
    [Authored] internal List<Image> _coloredImages = [];
    [Authored] internal Color _greyColor = new(0.6f, 0.6f, 0.6f);
    private Material? _instanceMat;
    private readonly List<Color> _instanceColors = [];

    public void SetGreyscale(bool value) => UpdateGreyscale(value);

    public void UpdateGreyscale(bool isGrey)
    {
        IsGreyscaled = isGrey;
        // Without the shared material only the flag is stored.
        if (_instanceMat is not { } shared) return;
        // Ends the previous fade, found through SetTarget below, so that two fades never write the
        // same property at once.
        EngineTweens.Kill(shared);
        _ = EngineTweens.To(() => shared.GetFloat(GreyscaleProperty), v => shared.SetFloat(GreyscaleProperty, v), isGrey ? 1f : 0f, FadeSeconds)
            .SetTarget(shared);
        for (var index = 0; index < _coloredImages.Count; index++)
        {
            var image = _coloredImages[index];
            if (!image.IsAlive()) continue;
            EngineTweens.Kill(image);
            _ = image.TweenColor(isGrey ? _greyColor : _instanceColors[index], FadeSeconds);
        }
    }

    protected override void OnAwake()
    {
        foreach (var image in _bgImage)
        {
            if (!image.IsAlive()) continue;
            // The first live image supplies the copy, which keeps the fades from altering the
            // material it came from.
            _instanceMat ??= image.Material?.Copy() ?? new Material("Greyscale");
            image.Material = _instanceMat;
        }
        // Dead entries get a white placeholder to keep the indexes in step with _coloredImages;
        // skipping them would give later images the wrong colour.
        foreach (var image in _coloredImages) _instanceColors.Add(image.IsAlive() ? image.Color : Color.White);
    }

    protected override void OnEnabled() => UpdateGreyscale(IsGreyscaled);
}
