using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Shows its sprites in turn on the object's interface image, one every interval of game time.</summary>
public sealed class SpriteFlipper : ManagedBehaviour, IUpdateLoop
{
    [Authored] public Sprite[] sprites = [];
    [Authored] public float interval = 1;
    public int currentSprite;
    public float timer;

    private Image? _image;

    public void OnUpdate(float deltaTime)
    {
        if (_image is null || sprites.Length == 0) return;
        timer += deltaTime;
        // A long frame catches up one sprite a frame, never skipping one.
        if (timer < interval) return;
        timer -= interval;
        currentSprite = (currentSprite + 1) % sprites.Length;
        _image.Sprite = sprites[currentSprite];
    }

    protected override void OnStart() => _image = SceneObject.GetComponent<Image>();
}
