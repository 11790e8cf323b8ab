using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Rendering.Helpers;
using Kestle.Game.Racing.Screens;
using Kestle.Game.Ui.Framework;
using Kestle.Game.Ui.Framework.Animations;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Racing.Garage;

/// <summary>
/// Three friendly little creatures that float in the garage's sky, clear of the stand and the rides: a bird, a wheel
/// with a face and a jelly with a bobble. A tap makes one chirp, throw sparkles and wobble.
/// </summary>
internal static class GarageFriends
{
    private const float Side = 120;

    public static SceneObject Build()
    {
        var layer = Element("GarageFriends").Filling();
        var manager = layer.AddComponent(new GarageBgManager());
        // Spread over the sky between the title and the stand, each bobbing to its own beat; the blob sits on the hill
        // under the stand's right corner, which a 4:3 window brings out to where the blob stood higher up.
        foreach (var (icon, at, period, sound) in ((string, Vector2, float, Audio_Manager.UI_SFX)[])
        [
            ("PuffBird", new Vector2(0.07f, 0.5f), 2.6f, Audio_Manager.UI_SFX.funButton),
            ("Wheelie", new Vector2(0.42f, 0.86f), 3.4f, Audio_Manager.UI_SFX.Bloop),
            ("Blobby", new Vector2(0.45f, 0.2f), 3f, Audio_Manager.UI_SFX.Streak_Shine),
        ])
        {
            var friend = Friend(icon, period, sound, out var effect);
            friend.Transform.SetParent(layer.Transform, keepWorldPose: false);
            friend.At(at);
            manager.characters.Add(effect);
        }
        return layer;
    }

    private static SceneObject Friend(string icon, float period, Audio_Manager.UI_SFX sound, out GarageBgManager.CharacterEffect effect)
    {
        var picture = Picture(icon).Filling();
        var sparkles = new SceneObject("Sparkles", new RectTransform());
        var burst = sparkles.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Loop = false,
            Duration = 0.3f,
            StartLifetime = (0.5f, 0.8f),
            StartSpeed = (160f, 320f),
            StartSize = (10f, 18f),
            StartColor = Palette.Reward.Face,
            Shape = ParticleShape.Sphere,
            Bursts = [new ParticleBurst(0f, 14)],
            EmissionRate = 0f,
        });
        sparkles.SetActive(false);
        var body = Element("Body", picture, sparkles).With(new Image { Color = Kestle.Engine.Mathematics.Color.Clear });
        var rect = (RectTransform)body.Transform;
        rect.SizeDelta = new Vector2(Side);
        var button = body.AddComponent(new Button { Transition = Transition.None });
        body.AddComponent(new ShakeObjectUtility { _shakeDuration = 0.6f, _shakeStrength = 10 });
        // The bob moves its own element about the middle of the place the friend is anchored to.
        var bob = Element("Bob", body).With(new FloatingObject { Height = 14f, Period = period });
        ((RectTransform)bob.Transform).SizeDelta = new Vector2(Side);
        var holder = Element("Friend", bob);
        ((RectTransform)holder.Transform).SizeDelta = new Vector2(Side);
        effect = new GarageBgManager.CharacterEffect { characterObject = button, characterEffect = burst, character_SFX = sound };
        return holder;
    }
}
