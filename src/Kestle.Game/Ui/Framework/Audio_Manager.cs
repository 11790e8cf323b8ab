using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// The one call through which windows, buttons and screens play their short sounds. A sound is named by a member of
/// an enumeration below, and the member's name is the asset key of its clip: the names are part of the content
/// contract and keep their spelling. Every call hands the key to the sound service and returns at once; music is not
/// played here.
/// </summary>
public sealed class Audio_Manager : ClassSingleton<Audio_Manager>
{
    /// <summary>The sound group of an interface sound; accepted and not read.</summary>
    public enum SoungGrpName
    {
        UI_SFX,
    }

    /// <summary>The interface sounds; each name is the asset key of its clip.</summary>
    public enum UI_SFX
    {
        badgePopUp,
        buttonClick,
        gameOver,
        titleAppear,
        funButton,
        itemClicks,
        menuDropdown,
        menuDropdown2,
        menuDropdown3a,
        menuDropdown3b,
        menuTabClick,
        shopTabClicks,
        sideScroll_left,
        sideScroll_left_2,
        sideScroll_left_3,
        sideScroll_left_3a,
        sideScroll_left_4,
        sideScroll_left_5,
        sideScroll_right,
        sideScroll_right_2,
        sideScroll_right_3,
        sideScroll_right_3a,
        sideScroll_right_4,
        sideScroll_right_5,
        transitionbanner,
        transitionbing,
        transitionIn,
        transitionOut,
        whooshIn,
        whooshOut,
        Kestle_Portal,
        Bonus_Game_Banner,
        Knowledge_Drop,
        Knowledge_Drop_Coins,
        Knowledge_Drop_to_Gold,
        General_Reward,
        Chuck_Coins,
        Bloop,
        Remove_Cork,
        ItemBuy,
        Point_to_Coin,
        Streak_Bar,
        Streak_Checkmark,
        Streak_Broken,
        Streak_Shine,
        Win_collect,
        Quest_Complete_SFX,
        Game_Fail,
        Electric_SFX,
        Popping_SFX,
    }

    /// <summary>The music track keys.</summary>
    public enum BG_MUSIC
    {
        Kestle_Loading_Login,
        Kestle_Main_Menu,
        Play_Menu,
        BasketBall_Bonus_Game,
        Kestle_Basketball_LOOP,
        Cooking_Game,
        Soccer_Game_mp3,
        Kitchen_Bonus_Game,
        Planting_Pillar,
        None,
    }

    /// <summary>The mini-games' sounds; each name is the asset key of its clip.</summary>
    public enum MINIGAME_SFX
    {
        fs_court_01,
        fs_court_02,
        fs_court_03,
        fs_court_04,
        fs_court_05,
        fs_court_06,
        fs_court_jump_01,
        fs_court_land_01,
        inNet_01,
        throw_01,
        throw_02,
        ballbouncecourt_01,
        dunkCorrect_01,
        jumplaunch_02,
        tossBallHand_02,
        dunkincorrect_01,
        fall_01,
        jumpLanunch_01,
        tossBallHand_01,
        basketballBounceCourt_02,
        basketballBounceCourt_02b,
        basketballBounceCourt_02c,
        dribble_01,
        swishCorrect_01,
        throw_03,
        missBasket_01,
        crowdBoo,
        crowdCheer,
        bakecake_01,
        closeOvenDoor_01,
        complete_01,
        cook_01,
        fillbattter_01,
        fs_scuff_tile_01,
        fs_scuff_tile_02,
        fs_scuff_tile_03,
        fs_tile_01,
        fs_tile_02,
        fs_tile_03,
        fs_tile_04,
        fs_tile_05,
        fs_tile_06,
        fs_tile_07,
        fs_tile_08,
        fs_tile_walkstop_01,
        ovenDoorOpen_01,
        pulltrayOut_01,
        settimer_01,
        slidetrayin_01,
        tosspan_01,
        trayslide_01,
        failcake_01,
        ovendooropen_02,
        placecakeCloseDoor_01,
        slideCakePan_01,
        bakechickenFail_01,
        catchPizza_01,
        cookpizza_01,
        movefast_01,
        movefast_02,
        movefast_03,
        openovendoor_02,
        pizzacooked_01,
        placeingredients_01,
        placeingredients_02,
        putPizzainOven_01,
        settimeer_02,
        toss_pizza_01,
        tossHigh_pizza_01,
        cookPizzaFail_01,
        chargeup2_02,
        kick_01,
        chargeup2_01,
        chargeup_03,
        fs_scuff_grass_01,
        fs_scuff_grass_02,
        chargeup_02,
        kick_02,
        land_02,
        kickAttempt_01,
        land_01,
        goal_01,
        ballHitGoalieBody_01,
        chargeup_01,
        fs_grass_01,
        fs_grass_02,
        fs_grass_03,
        fs_grass_04,
        kickball_01,
        kickMiss_01,
    }

    /// <summary>The props' interaction sounds; <c>None</c> plays nothing.</summary>
    public enum INTERACTIONS_SFX
    {
        Big_Watering_Can_01,
        Big_Watering_Can_02,
        Big_Watering_Can_03,
        ChairCouch_6010_75_1,
        Fridge_Door_Open_and_Close_1,
        Fridge_Door_Open_and_Close_2,
        Getting_In_Bed_02,
        Getting_In_Bed_01,
        Magic_Explosion,
        MusicFx_IMA01_88_1,
        Retro_Game_FX_1,
        Retro_Game_FX_10,
        Retro_Game_FX_11,
        Retro_Game_FX_12,
        Retro_Game_FX_13,
        Retro_Game_FX_14,
        Retro_Game_FX_15,
        Retro_Game_FX_16,
        Retro_Game_FX_17,
        Retro_Game_FX_18,
        Retro_Game_FX_19,
        Retro_Game_FX_2,
        Retro_Game_FX_20,
        Retro_Game_FX_3,
        Retro_Game_FX_4,
        Retro_Game_FX_5,
        Retro_Game_FX_6,
        Retro_Game_FX_7,
        Retro_Game_FX_8,
        Retro_Game_FX_9,
        Soccer_Ball_Kick_01,
        Soccer_Ball_Kick_02,
        Soccer_Ball_Kick_03,
        Record_Player_SFX,
        Piano_1_File,
        Piano_2_File,
        Piano_3_File,
        Ukelele_SFX,
        Starlit_Harp_SFX,
        None,
    }

    /// <summary>The running sound service, or none early in start-up and after tear-down.</summary>
    public static KestleAudioManager? KestleAudioManager => AppManagerProvider.KestleAudioManager;

    /// <summary>Plays an interface sound over whatever still sounds; without a sound service it logs at Info and plays nothing.</summary>
    public void playSound(SoungGrpName group, UI_SFX sound)
    {
        if (KestleAudioManager is not { } service)
        {
            Log.Info("Cannot play audio ", sound.ToString());
            return;
        }
        service.PlaySFX(sound.ToString(), stopPrevious: false);
    }

    /// <summary>Makes an interface sound ready without playing it; nothing without a sound service.</summary>
    public void Preload(UI_SFX sound) => KestleAudioManager?.Preload(sound.ToString()).Forget("Making a sound ready");

    /// <summary>Plays a mini-game sound; silent without a sound service.</summary>
    public void PlayMinigameSfx(MINIGAME_SFX sfx) => KestleAudioManager?.PlaySFX(sfx.ToString(), stopPrevious: false);

    /// <summary>Plays a prop's interaction sound; <see cref="INTERACTIONS_SFX.None"/> plays nothing and asks for no service.</summary>
    public void PlayInteractionSfx(INTERACTIONS_SFX sfx)
    {
        if (sfx == INTERACTIONS_SFX.None) return;
        KestleAudioManager?.PlaySFX(sfx.ToString(), stopPrevious: false);
    }
}
