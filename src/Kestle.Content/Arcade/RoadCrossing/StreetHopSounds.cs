using Kestle.Content.Sounds;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Game.Arcade.RoadCrossing;

namespace Kestle.Content.Arcade.RoadCrossing;

/// <summary>The road's fourteen sounds, written in the game's key: light mallet hops, a wooden knock for logs, a plop for the stream.</summary>
internal static class StreetHopSounds
{
    public static AudioManager Manager() => new()
    {
        // Two soft notes a little under a second apart, over and over while the water runs low.
        lowWater = Synth.Phrase("Sounds/Road/LowWater", Instrument.Mallet, (4, 0f, 0.12f), (2, 0.45f, 0.12f)),
        jump1 = Synth.Note("Sounds/Road/Jump1", Instrument.Mallet, 7, held: 0.06f, velocity: 0.5f),
        jump2 = Synth.Note("Sounds/Road/Jump2", Instrument.Mallet, 8, held: 0.06f, velocity: 0.5f),
        jump3 = Synth.Note("Sounds/Road/Jump3", Instrument.Mallet, 9, held: 0.06f, velocity: 0.5f),
        plopWater = Synth.Phrase("Sounds/Road/Plop", Instrument.Pluck, (6, 0f, 0.06f), (1, 0.07f, 0.3f)),
        hitSkateBoard = EffectSounds.Make("soft_fail"),
        flowerGrowing = Synth.Phrase("Sounds/Road/Flower", Instrument.Mallet, (9, 0f, 0.05f), (11, 0.06f, 0.12f)),
        boatLand = Synth.Note("Sounds/Road/Log", Instrument.Bass, -3, held: 0.1f),
        raftLand = Synth.Note("Sounds/Road/Raft", Instrument.Bass, -2, held: 0.1f),
        roadLand = Synth.Note("Sounds/Road/Street", Instrument.Mallet, 2, held: 0.05f, velocity: 0.4f),
        refill = EffectSounds.Make("magic_chargeup"),
        correctAnswer = EffectSounds.Make("success_correct"),
        WrongAnswer = EffectSounds.Make("incorrect_soft"),
        gameOver = EffectSounds.Make("gameover"),
    };
}
