/*
 * Checks how the sound manager fades between menu and battle music. Most tests raise the enter
 * events of the game states by hand, step a SoundRig through time, and read the two tracks and the
 * audio recorder; the last boots the whole game. A track counts as off when its scene object is
 * inactive, and a fade-out switches it off only at its end, so the tests must step past the fade
 * before checking.
 */
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform.Audio;

namespace Game.Tests.Sound;

public sealed class MusicTests
{
    [Fact]
    public void The_main_menu_fades_its_music_in_from_silence_and_the_battle_swaps_it_for_its_own()
    {
        using var rig = new SoundRig();
        var menu = rig.Manager.MenuMusic!;
        var battle = rig.Manager.BattleMusic!;
        Assert.False(menu.SceneObject.ActiveSelf);

        // Raising the event is enough for the manager to react; no state has to run.
        MainMenuState.RaiseOnEnter();

        Assert.True(menu.SceneObject.ActiveSelf && menu.IsPlaying);
        // No frame has passed yet, so the fade still stands at its start.
        Assert.Equal(0f, menu.Volume);
        // The Volume of a FadeStarted record is the level the fade heads for, not the current one,
        // which is still 0.
        Assert.Contains(rig.Recorder.Records, r => r is { Kind: AudioRecordKind.FadeStarted, Clip: SynthClips.MenuMusic, Volume: SoundSetup.MenuMusicVolume });
        rig.Seconds(SoundManager.MusicFadeSeconds);
        Assert.Equal(SoundSetup.MenuMusicVolume, menu.Volume, 4);
        Assert.Contains(rig.Recorder.Records, r => r is { Kind: AudioRecordKind.FadeEnded, Clip: SynthClips.MenuMusic });

        LevelLoopState.RaiseOnEnter();
        // Half-way through the fade the menu music is still on, at a volume strictly between
        // silence and full.
        rig.Seconds(SoundManager.MusicFadeSeconds * 0.5f);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.InRange(menu.Volume, 0.01f, SoundSetup.MenuMusicVolume - 0.01f);
        rig.Seconds(SoundManager.MusicFadeSeconds);

        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(battle.SceneObject.ActiveSelf && battle.IsPlaying);
        Assert.Equal(SoundSetup.BattleMusicVolume, battle.Volume, 4);
    }

    [Fact]
    public void Entering_the_battle_twice_leaves_its_music_at_full_volume_and_the_menu_music_off()
    {
        using var rig = new SoundRig();
        MainMenuState.RaiseOnEnter();
        rig.Seconds(1f);

        LevelLoopState.RaiseOnEnter();
        // Five frames put the second entry in the middle of the first fade. The battle music must
        // still reach full volume, and the menu music must still end switched off.
        rig.Host.Step(5);
        LevelLoopState.RaiseOnEnter();
        rig.Seconds(1f);

        Assert.Equal(SoundSetup.BattleMusicVolume, rig.Manager.BattleMusic!.Volume, 4);
        Assert.False(rig.Manager.MenuMusic!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_request_stops_the_fades_before_it_where_they_stand()
    {
        using var rig = new SoundRig();
        MainMenuState.RaiseOnEnter();
        // Ten frames stop part-way up the fade; the range check below confirms that the volume was
        // neither silent nor full.
        rig.Host.Step(10);
        var reached = rig.Manager.MenuMusic!.Volume;

        // Both requests come without a frame between them, so the battle's fades are replaced
        // right after they start.
        LevelLoopState.RaiseOnEnter();
        MainMenuState.RaiseOnEnter();
        rig.Seconds(1f);

        // The menu's fade-out was stopped before it could switch the menu music off.
        Assert.InRange(reached, 0.05f, SoundSetup.MenuMusicVolume - 0.05f);
        Assert.True(rig.Manager.MenuMusic.SceneObject.ActiveSelf);
        Assert.Equal(SoundSetup.MenuMusicVolume, rig.Manager.MenuMusic.Volume, 4);
        Assert.False(rig.Manager.BattleMusic!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Stopping_fades_both_tracks_out_and_switches_them_off()
    {
        using var rig = new SoundRig();
        MainMenuState.RaiseOnEnter();
        rig.Seconds(1f);

        rig.Manager.StopMusic();
        rig.Seconds(1f);

        Assert.False(rig.Manager.MenuMusic!.SceneObject.ActiveSelf);
        // A target volume of 0 marks the fade-out and shows that the music was faded rather than
        // cut.
        Assert.Contains(rig.Recorder.Records, r => r is { Kind: AudioRecordKind.FadeStarted, Clip: SynthClips.MenuMusic, Volume: 0f });
    }

    [Fact]
    public void The_game_opens_on_the_menu_music()
    {
        using var game = new Core.Support.GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        // Forty frames, about two thirds of a second, let the fade-in finish before the volume is
        // compared.
        game.Host.Step(40);

        // The cast is there to reach the MenuMusic track of the concrete manager.
        var sound = (SoundManager)game.Locator.GetService<ISoundManager>();
        Assert.True(sound.MenuMusic!.IsPlaying);
        Assert.Equal(SoundSetup.MenuMusicVolume, sound.MenuMusic.Volume, 4);
    }
}
