/*
 * Checks which clip keys Audio_Manager asks the sound service for. A RecordingSounds lives for the
 * length of a test and lists the requests in order; the last test makes none, to see how the
 * manager copes without a service.
 */
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;
using Sound = Kestle.Game.Ui.Framework.Audio_Manager;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class AudioManagerTests : IDisposable
{
    private readonly WindowFixture fixture = new((int)LogLevel.Info);

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(21, "Retro_Game_FX_2")]
    [InlineData(11, "Retro_Game_FX_10")]
    [InlineData(8, "Magic_Explosion")]
    public void A_prop_sound_plays_the_clip_keyed_by_its_member_name(int value, string key)
    {
        using var sounds = new RecordingSounds();

        // The number picks the enum member and the member's name is the key: 11 asks for
        // Retro_Game_FX_10, so the digits in the key do not follow the value.
        Sound.Instance.PlayInteractionSfx((Sound.INTERACTIONS_SFX)value);

        Assert.Equal([(key, false)], sounds.Played);
    }

    [Fact]
    public void Interface_sounds_overlap_and_no_sound_asks_for_nothing()
    {
        using var sounds = new RecordingSounds();

        Sound.Instance.playSound(Sound.SoungGrpName.UI_SFX, Sound.UI_SFX.buttonClick);
        Sound.Instance.playSound(Sound.SoungGrpName.UI_SFX, Sound.UI_SFX.buttonClick);
        Sound.Instance.PlayInteractionSfx(Sound.INTERACTIONS_SFX.None);
        Sound.Instance.PlayMinigameSfx(Sound.MINIGAME_SFX.goal_01);

        // Four calls leave three entries: the repeated click is kept twice and None adds nothing.
        Assert.Equal([("buttonClick", false), ("buttonClick", false), ("goal_01", false)], sounds.Played);
    }

    [Fact]
    public void Without_a_sound_service_an_interface_sound_is_only_noted()
    {
        Sound.Instance.playSound(Sound.SoungGrpName.UI_SFX, Sound.UI_SFX.whooshOut);
        Sound.Instance.PlayMinigameSfx(Sound.MINIGAME_SFX.goal_01);

        // The filter looks for whooshOut, so the minigame call before it only has to return
        // without throwing.
        Assert.Single(fixture.Log.Lines.All, line => line.Text.Contains("Cannot play audio whooshOut"));
    }
}
