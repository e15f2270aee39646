/*
 * Turns static game events into calls on named sound effects and crossfades two music tracks as
 * the main menu and the level loop are entered. Setup supplies the sources and effects; Construct
 * comes next, giving each effect its source and recording the tracks' full volumes; Load then
 * applies the saved switch and needs the progress manager from Construct. The switch works through
 * the scene object's active state: OnEnable attaches the handlers and OnDisable detaches them.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Halvik.Core.Progress;
using Halvik.Flow;
using Halvik.Grids;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.Audio;
using Platform.Tweening;

namespace Halvik.Core.Services;

/// <summary>
/// Plays a named effect for each game-wide notice and fades the menu and battle music in and out. The sound
/// switch lives in the progress record: switching it off deactivates this object, so the effects and music under
/// it fall silent and the notices are let go; switching it on listens again a second later.
/// </summary>
public sealed class SoundManager : Component, ISoundManager
{
    public const float SubscribeDelaySeconds = 1f;
    public const float MusicFadeSeconds = 0.5f;

    [Serialized]
    private AudioSource? sfxAudioSource;

    [Serialized]
    private SoundEffect? levelComplete;

    [Serialized]
    private SoundEffect? pick;

    [Serialized]
    private SoundEffect? drop;

    [Serialized]
    private SoundEffect? swoosh;

    [Serialized]
    private SoundEffect? click;

    [Serialized]
    private SoundEffect? success;

    [Serialized]
    private SoundEffect? sciFiSuccess;

    [Serialized]
    private SoundEffect? spawn;

    [Serialized]
    private SoundEffect? popHeavy;

    [Serialized]
    private SoundEffect? popLight;

    [Serialized]
    private SoundEffect? hit;

    [Serialized]
    private SoundEffect? stun;

    [Serialized]
    private SoundEffect? explosion;

    [Serialized]
    private AudioSource? menuMusic;

    [Serialized]
    private AudioSource? battleMusic;

    private IPlayerProgressManager? playerProgressManager;
    /// <summary>
    /// The level a fade-in returns to. It is kept apart because fades change the track's live
    /// volume.
    /// </summary>
    private float menuMusicInitialVolume;
    private float battleMusicInitialVolume;

    public event Action<bool>? OnSoundToggled;

    /// <summary>
    /// Read by SoundEffect.Construct only for an effect without an audio source of its own, so the
    /// exception appears only when such an effect exists or other code asks.
    /// </summary>
    public AudioSource SfxAudioSource => sfxAudioSource ?? throw new InvalidOperationException("SoundManager: no shared effects source was set up.");

    public bool IsSoundEnabled { get; private set; } = true;

    public AudioSource? MenuMusic => menuMusic;

    public AudioSource? BattleMusic => battleMusic;

    /// <summary>True from a second after each enabling until the next disabling.</summary>
    public bool IsSubscribed { get; private set; }

    /// <summary>Wires the object being laid out: the shared source, the named effects by name, and the two tracks.</summary>
    public void Setup(AudioSource sharedSource, IReadOnlyDictionary<string, SoundEffect> effects, AudioSource menuTrack, AudioSource battleTrack)
    {
        ArgumentNullException.ThrowIfNull(effects);
        sfxAudioSource = sharedSource;
        // The keys are the field names themselves, such as "levelComplete", so renaming a field
        // changes the key it looks up. A key that is absent leaves the field null, and Play then
        // skips that effect.
        levelComplete = effects.GetValueOrDefault(nameof(levelComplete));
        pick = effects.GetValueOrDefault(nameof(pick));
        drop = effects.GetValueOrDefault(nameof(drop));
        swoosh = effects.GetValueOrDefault(nameof(swoosh));
        click = effects.GetValueOrDefault(nameof(click));
        success = effects.GetValueOrDefault(nameof(success));
        sciFiSuccess = effects.GetValueOrDefault(nameof(sciFiSuccess));
        spawn = effects.GetValueOrDefault(nameof(spawn));
        popHeavy = effects.GetValueOrDefault(nameof(popHeavy));
        popLight = effects.GetValueOrDefault(nameof(popLight));
        hit = effects.GetValueOrDefault(nameof(hit));
        stun = effects.GetValueOrDefault(nameof(stun));
        explosion = effects.GetValueOrDefault(nameof(explosion));
        menuMusic = menuTrack;
        battleMusic = battleTrack;
    }

    public void Construct(IPlayerProgressManager playerProgressManager)
    {
        this.playerProgressManager = playerProgressManager;
        // Inactive objects are included because an effect that was never constructed logs a
        // warning and plays nothing.
        foreach (var effect in SceneObject.GetComponentsInChildren<SoundEffect>(includeInactive: true))
        {
            effect.Construct(this);
        }

        // Has to run before any fade, or a lowered volume would be recorded as the full one. A
        // missing track counts as 0.
        menuMusicInitialVolume = menuMusic?.Volume ?? 0f;
        battleMusicInitialVolume = battleMusic?.Volume ?? 0f;
    }

    public void ToggleSounds()
    {
        if (IsSoundEnabled)
        {
            DisableSound();
        }
        else
        {
            EnableSound();
        }

        // Raised after the switch, so listeners get the new state. Load, EnableSound and
        // DisableSound do not raise it.
        OnSoundToggled?.Invoke(IsSoundEnabled);
    }

    public void Load()
    {
        IsSoundEnabled = Progress.IsSoundEnabled;
        if (IsSoundEnabled)
        {
            EnableSound();
        }
        else
        {
            DisableSound();
        }
    }

    /// <summary>
    /// Copies the flag into the progress record only; the locator saves the progress manager after
    /// the other services, so the copy is in place by then.
    /// </summary>
    public void Save() => Progress.IsSoundEnabled = IsSoundEnabled;

    public void EnableSound()
    {
        IsSoundEnabled = true;
        SceneObject.SetActive(true);
        SetFeedbackSoundVolumeActive(true);
    }

    public void DisableSound()
    {
        IsSoundEnabled = false;
        SceneObject.SetActive(false);
        SetFeedbackSoundVolumeActive(false);
    }

    /// <summary>Mutes or unmutes all sound a moment later, outside the caller.</summary>
    public void SetFeedbackSoundVolumeActive(bool state)
    {
        var audio = SceneObject.Engine.Module<AudioSystem>();
        // The call carries no id, so the Tweens.Kill(this) that OnDisable runs when sound is
        // switched off does not cancel the pending mute.
        Tweens.DelayedCall(0f, () => audio.Muted = !state, Clock.Real);
    }

    public void PlayMenuMusic() => FadeMusic(menuMusic, menuMusicInitialVolume, battleMusic);

    public void PlayBattleMusic() => FadeMusic(battleMusic, battleMusicInitialVolume, menuMusic);

    /// <summary>
    /// Each active track fades to zero and is then deactivated; running fades are stopped first so
    /// that they do not compete with the new ones.
    /// </summary>
    public void StopMusic()
    {
        StopMusicFades();
        FadeOut(menuMusic);
        FadeOut(battleMusic);
    }

    /// <summary>
    /// Skips the fade and leaves the volume as it stands; the next FadeMusic finds the track
    /// inactive and starts it from zero.
    /// </summary>
    public void StopMusicNow()
    {
        menuMusic?.SceneObject.SetActive(false);
        battleMusic?.SceneObject.SetActive(false);
    }

    // The music listens at once: start-up reaches the main menu within a few frames, and its music would
    // otherwise wait for the next visit. The effects wait the second, so the switch's own click stays silent.
    protected override void OnEnable()
    {
        // Drops a delayed Subscribe left from an earlier enabling, so only one is pending.
        Tweens.Kill(this);
        SubscribeMusic();
        // The id lets OnDisable cancel the call; otherwise switching off within the second would
        // still attach the effect handlers to a disabled object.
        Tweens.DelayedCall(SubscribeDelaySeconds, Subscribe, Clock.Real).SetId(this);
    }

    protected override void OnDisable()
    {
        // Cancelling comes with unsubscribing because the object may be disabled before or after
        // the delayed Subscribe has run.
        Tweens.Kill(this);
        Unsubscribe();
    }

    /// <summary>
    /// Fetched from the manager at each use rather than cached, so Load and Save work on the record
    /// it holds at that moment.
    /// </summary>
    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("SoundManager: Construct was not called.")).PlayerProgress;

    // A request stops the fades of the one before where they stand, and their deactivation with them.
    private void FadeMusic(AudioSource? track, float volume, AudioSource? other)
    {
        StopMusicFades();
        if (track is not null)
        {
            // Only an inactive track starts from silence. One still fading out carries on from
            // where it is: with a full volume of 0.8 and a fade stopped at 0.4, it rises from 0.4
            // to 0.8 over the half second. The volume is zeroed before activation so the track is
            // not heard at its old level.
            if (!track.SceneObject.ActiveSelf)
            {
                track.Volume = 0f;
                track.SceneObject.SetActive(true);
            }

            track.FadeTo(volume, MusicFadeSeconds);
        }

        FadeOut(other);
    }

    /// <summary>
    /// Both tracks are stopped because a crossfade drives both at once.
    /// </summary>
    private void StopMusicFades()
    {
        menuMusic?.StopFade();
        battleMusic?.StopFade();
    }

    private static void FadeOut(AudioSource? track)
    {
        if (track is not null && track.SceneObject.ActiveSelf)
        {
            // Deactivation waits for the end of the fade, so an inactive track is one that has
            // finished, which is what FadeMusic tests.
            track.FadeTo(0f, MusicFadeSeconds, () => track.SceneObject.SetActive(false));
        }
    }

    /// <summary>
    /// Removing before adding keeps each handler attached once however often this runs; removing a
    /// handler that is not attached does nothing.
    /// </summary>
    private void SubscribeMusic()
    {
        MainMenuState.OnEnter -= OnMainMenuEntered;
        LevelLoopState.OnEnter -= OnLevelLoopEntered;
        MainMenuState.OnEnter += OnMainMenuEntered;
        LevelLoopState.OnEnter += OnLevelLoopEntered;
    }

    private void Subscribe()
    {
        // Clears earlier handlers so that no event plays its sound twice. It also drops the music
        // handlers attached in OnEnable, so SubscribeMusic must follow.
        Unsubscribe();
        SubscribeMusic();
        GridItemsPicker.OnItemPickedGlobal += OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal += OnItemDropped;
        LevelCompletedState.OnEnter += OnLevelCompleted;
        LurvoMenu.OnHeaderClick += OnPageSwitched;
        TabsMenu.OnMenuSelectedGlobal += OnPageSwitched;
        ShopItem.OnBuy += OnShopItemBought;
        AssemblingSystemAdapter.OnTabSelected += OnTabSelected;
        SettingsWindow.OnAnyButtonClicked += OnButtonClicked;
        MainMenu.OnAnyButtonClicked += OnButtonClicked;
        UpgradesManager.OnUpgradeBought += OnBought;
        CellsGroup.OnBough += OnCellsGroupBought;
        EnergyGenerator.OnEnergyGeneratedGlobal += OnEnergyGenerated;
        CharactersFactory.OnRobotSpawnedGlobal += OnRobotSpawned;
        BuyRobotButtonsView.OnBuyRobotButtonClickGlobal += OnBuyRobotClicked;
        Arm.OnHit += OnArmHit;
        ArmRanged.OnShot += OnShot;
        Character.OnDestroyed += OnCharacterDestroyed;
        CharactersFactory.OnDestroyedGlobal += OnFactoryDestroyed;
        Scrap.OnPicked += OnScrapPicked;
        Scrap.OnDestroyed += OnScrapDestroyed;
        InGameBoostersViewItem.OnSelected += OnBoosterSelected;
        IsSubscribed = true;
    }

    /// <summary>
    /// Mirrors Subscribe: an event added there must be removed here too, or its handler would pile
    /// up with each enabling and, the events being static, keep this object referenced. It may also
    /// run while only the music handlers are attached.
    /// </summary>
    private void Unsubscribe()
    {
        GridItemsPicker.OnItemPickedGlobal -= OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal -= OnItemDropped;
        MainMenuState.OnEnter -= OnMainMenuEntered;
        LevelLoopState.OnEnter -= OnLevelLoopEntered;
        LevelCompletedState.OnEnter -= OnLevelCompleted;
        LurvoMenu.OnHeaderClick -= OnPageSwitched;
        TabsMenu.OnMenuSelectedGlobal -= OnPageSwitched;
        ShopItem.OnBuy -= OnShopItemBought;
        AssemblingSystemAdapter.OnTabSelected -= OnTabSelected;
        SettingsWindow.OnAnyButtonClicked -= OnButtonClicked;
        MainMenu.OnAnyButtonClicked -= OnButtonClicked;
        UpgradesManager.OnUpgradeBought -= OnBought;
        CellsGroup.OnBough -= OnCellsGroupBought;
        EnergyGenerator.OnEnergyGeneratedGlobal -= OnEnergyGenerated;
        CharactersFactory.OnRobotSpawnedGlobal -= OnRobotSpawned;
        BuyRobotButtonsView.OnBuyRobotButtonClickGlobal -= OnBuyRobotClicked;
        Arm.OnHit -= OnArmHit;
        ArmRanged.OnShot -= OnShot;
        Character.OnDestroyed -= OnCharacterDestroyed;
        CharactersFactory.OnDestroyedGlobal -= OnFactoryDestroyed;
        Scrap.OnPicked -= OnScrapPicked;
        Scrap.OnDestroyed -= OnScrapDestroyed;
        InGameBoostersViewItem.OnSelected -= OnBoosterSelected;
        IsSubscribed = false;
    }

    /// <summary>
    /// The number is a share of the source's own volume, here 40 percent, as SoundEffect.Play
    /// applies it.
    /// </summary>
    private void OnItemPicked(CellItem item) => Play(pick, 0.4f);

    private void OnItemDropped(GridItemsPicker.PickedItemData record) => Play(drop, 0.4f);

    private void OnMainMenuEntered() => PlayMenuMusic();

    private void OnLevelLoopEntered() => PlayBattleMusic();

    /// <summary>
    /// The one handler that turns random pitch off, so it plays at pitch 1 each time.
    /// </summary>
    private void OnLevelCompleted() => Play(levelComplete, 0.3f, randomizePitch: false);

    private void OnPageSwitched() => Play(click, 0.2f, swoosh, 0.1f);

    private void OnTabSelected(int id) => OnPageSwitched();

    private void OnBought() => Play(click, 0.2f, success, 0.3f);

    private void OnCellsGroupBought(CellsGroup group) => OnBought();

    private void OnShopItemBought(ShopItem entry) => OnBought();

    private void OnButtonClicked() => Play(click, 0.2f);

    /// <summary>
    /// Very quiet next to the same effect for a selected booster, which plays at 0.4, twenty times
    /// this level.
    /// </summary>
    private void OnEnergyGenerated() => Play(sciFiSuccess, 0.02f);

    private void OnRobotSpawned() => Play(spawn, 0.3f);

    private void OnBuyRobotClicked(int robotSlotId) => Play(click, 0.2f, popHeavy, 0.4f);

    private void OnArmHit(Arm arm, Vector3 hitPoint) => Play(popLight, 0.2f, hit, 0.1f);

    private void OnShot() => Play(popLight, 0.2f);

    private void OnCharacterDestroyed(Character character) => Play(stun, 0.2f);

    private void OnFactoryDestroyed() => Play(explosion, 0.2f);

    /// <summary>
    /// Scrap borrows the grid items' pick and drop effects, slightly louder at 0.5 against 0.4.
    /// </summary>
    private void OnScrapPicked(Scrap scrap) => Play(pick, 0.5f);

    private void OnScrapDestroyed(Scrap scrap) => Play(drop, 0.5f);

    private void OnBoosterSelected(InGameBoosterData booster) => Play(sciFiSuccess, 0.4f);

    /// <summary>
    /// A null effect is skipped, so an effect missing from Setup is silent. With the default
    /// offsets, a source pitch of 1 varies between 0.9 and 1.1.
    /// </summary>
    private static void Play(SoundEffect? effect, float volume, bool randomizePitch = true) => effect?.Play(volume, randomizePitch);

    /// <summary>
    /// The two sound together, since SoundEffect.Play lays a clip over what is playing; each is
    /// checked for null alone, so one still plays without the other.
    /// </summary>
    private static void Play(SoundEffect? first, float firstVolume, SoundEffect? second, float secondVolume)
    {
        first?.Play(firstVolume, true);
        second?.Play(secondVolume, true);
    }
}
