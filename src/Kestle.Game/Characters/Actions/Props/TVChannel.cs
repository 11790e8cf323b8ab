using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>One programme of the television: its backdrop, its character, its sound and which of the screen's animations plays it.</summary>
public sealed record TVChannel(Texture? background, Texture? character, AudioClip? audioClip, int animationIndex);
