using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Content.Battle.Screens;

/// <summary>A star that bursts out and fades each time it is switched on, as a level-up or a new rank shines.</summary>
public sealed class StarBurst : Component
{
    private const float Seconds = 0.7f;
    private float age;
    private Image? image;

    protected override void OnEnable()
    {
        age = 0f;
        image ??= GetComponent<Image>();
        Step();
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        Step();
    }

    private void Step()
    {
        var t = Math.Clamp(age / Seconds, 0f, 1f);
        Transform.LocalScale = new Vector3(0.3f + (1.1f * t));
        Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f * t);
        if (image != null) image.Color = image.Color.WithAlpha(1f - (t * t));
    }
}
