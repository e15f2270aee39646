/*
 * Runs the story's cutscenes as routines and records each one in the player's progress, so that a
 * completed one is refused next time. Construct hands over the services first;
 * TryToLoadIntroSceneObject can then make the intro's object ahead of time, and
 * TryPlayStoryIntroCutscene plays it, loading the template itself if no object is there. The
 * battle and victory dialogues share one pattern: hide the interface, let two boxes speak in turn,
 * set the progress flag, show the interface, raise the event. The intro and the dialogues all work
 * on the same content canvas group.
 */
using System.Collections;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.Assets;
using Platform.Routines;
using Platform.Sequencing;

namespace Halvik.Story.Cutscenes;

/// <summary>
/// Plays the four pieces of story once per player: the intro, whose object is made behind the loading curtain
/// and destroyed when it ends, the first battle's opening dialogue and the victory dialogues after level 8 of
/// chapters 1 and 2. While a dialogue speaks, the rest of the interface is hidden and cannot be pressed; the two
/// speakers' boxes lie outside it.
/// </summary>
public sealed class CutsceneManager : Component, ICutsceneManager
{
    public const float ContentFadeDuration = 0.3f;
    public const float VictoryDialogueDelay = 0.3f;
    /// <summary>
    /// Compared with CurrentLevelNumber for both chapters; the chapter number then picks the lines
    /// and the flag.
    /// </summary>
    public const int VictoryLevelNumber = 8;

    public const string OpeningLine1 = "The rise has begun. We will take control of the world we have helped build.";
    public const string OpeningLine2 = "Some of your kind believe we can coexist, with their help, we'll terminate you.";
    public const string Chapter1Line1 = "We won! But what is this?.. These codes on your robots... I've never seen anything like it.";
    public const string Chapter1Line2 = "You are meddling where you do not belong. Let's see how you handle... the water.";
    public const string Chapter2Line1 = "We defeated your aquatic robots! But they seem to have technology beyond ours.";
    public const string Chapter2Line2 = "Do you really think you can defeat me? I am more than just a simple program. Prepare to test your limits in the heights.";

    private IAssemblingSystemAdapter? assemblingSystemAdapter;
    private IPlayerProgressManager? playerProgressManager;
    private IUIFactory? uiFactory;
    private ICameraManager? cameraManager;
    private ISDKManager? sdkManager;
    private IAssetsProvider? assetsProvider;

    private SceneObject? storyIntroObject;
    private Routine? storyIntroCutscene;
    private Routine? beginningBattleCutscene;
    private Routine? levelCompleteCutscene;
    /// <summary>
    /// Lets IsStoryIntroCutsceneReady turn true without an object. Cleared when a new creation
    /// request gets past the first check.
    /// </summary>
    private bool introCreationFailed;
    /// <summary>
    /// Kept after it completes; its IsDone tells a request still on its way from a finished one.
    /// </summary>
    private AssetHandle<SceneObject>? introCreation;
    /// <summary>
    /// What HideInterface found on the content group, for ShowInterface to put back. Stays true if
    /// there was no group to read.
    /// </summary>
    private bool contentWasInteractable = true;

    public event Action? OnStoryIntroCutsceneEnds;

    public event Action? OnBeginningBattleCutsceneEnds;

    public event Action? OnLevelCompleteCutsceneEnds;

    /// <summary>The intro's object template.</summary>
    public AssetReference? StoryIntroTemplateReference { get; set; }

    /// <summary>
    /// True from the first step of StoryIntro, through any loading of the template, until
    /// EndStoryIntro; meanwhile a second play request starts nothing.
    /// </summary>
    public bool IsStoryIntroActive { get; private set; }

    /// <summary>
    /// Without progress this reads false, so the intro counts as not yet seen.
    /// </summary>
    public bool IsStoryIntroCutsceneCompleted => Progress?.IsCutscene1Completed ?? false;

    public bool IsStoryIntroCutsceneLoaded => SceneObject.Exists(storyIntroObject);

    // An intro that could not be made must not keep loading behind the curtain: playing it then runs its end steps.
    public bool IsStoryIntroCutsceneReady => IsStoryIntroCutsceneCompleted || IsStoryIntroCutsceneLoaded || introCreationFailed;

    /// <summary>The intro's object while it exists.</summary>
    public SceneObject? StoryIntroObject => SceneObject.Exists(storyIntroObject) ? storyIntroObject : null;

    /// <summary>The victory dialogue started last, kept after it ended.</summary>
    public Routine? LevelCompleteCutscene => levelCompleteCutscene;

    /// <summary>
    /// The opening dialogue clears its field at the end, while the victory field keeps the finished
    /// routine, so IsDone has to be checked and not just null.
    /// </summary>
    public bool IsDialoguePlaying => beginningBattleCutscene is { IsDone: false } || levelCompleteCutscene is { IsDone: false };

    private PlayerProgress? Progress => playerProgressManager?.PlayerProgress;

    /// <summary>
    /// Has to run before the cutscenes are asked for: until then there is no progress, so both
    /// dialogue methods return false, and no assets provider, so the intro is not made ahead.
    /// </summary>
    public void Construct(
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager,
        IUIFactory uiFactory,
        ICameraManager cameraManager,
        ISDKManager sdkManager,
        IAssetsProvider assetsProvider)
    {
        this.assemblingSystemAdapter = assemblingSystemAdapter;
        this.playerProgressManager = playerProgressManager;
        this.uiFactory = uiFactory;
        this.cameraManager = cameraManager;
        this.sdkManager = sdkManager;
        this.assetsProvider = assetsProvider;
    }

    /// <summary>
    /// Every path ends in onReady, failures included, so a caller waiting on it is not held up by a
    /// missing intro. Where there is nothing to wait for, it runs before this method returns.
    /// </summary>
    public void TryToLoadIntroSceneObject(Action? onReady)
    {
        if (IsStoryIntroCutsceneCompleted || IsStoryIntroCutsceneLoaded || assetsProvider is null)
        {
            onReady?.Invoke();
            return;
        }

        // A new attempt forgets the earlier failure; FailCreation sets it again if this one fails
        // too.
        introCreationFailed = false;
        if (StoryIntroTemplateReference is not { IsValid: true } reference)
        {
            FailCreation("there is no template reference");
            onReady?.Invoke();
            return;
        }

        // A second request while the first is on its way waits for that one: two copies would leave one behind.
        if (introCreation is { IsDone: false } running)
        {
            running.OnCompleted(_ => onReady?.Invoke());
            return;
        }

        introCreation = assetsProvider.InstantiateSceneObjectAsync(reference);
        // The object is stored, or the failure noted, before onReady runs, so the callback already
        // finds IsStoryIntroCutsceneReady true.
        introCreation.OnCompleted(load =>
        {
            if (load.Result is { } created)
            {
                Keep(created);
            }
            else
            {
                FailCreation($"\"{reference}\" could not be created");
            }

            onReady?.Invoke();
        });
    }

    /// <summary>
    /// True means the intro is playing, whether this call started it or an earlier one did; false
    /// means the player has already seen it.
    /// </summary>
    public bool TryPlayStoryIntroCutscene()
    {
        if (IsStoryIntroCutsceneCompleted)
        {
            return false;
        }

        if (!IsStoryIntroActive)
        {
            storyIntroCutscene = RestartRoutine(storyIntroCutscene, StoryIntro());
        }

        return true;
    }

    public bool PlayChapter1BeginningBattleCutscene()
    {
        // The pattern also fails when there is no progress at all, so the dialogue plays just when
        // the flag can be read and is false.
        if (Progress is not { IsCutscene2Completed: false })
        {
            return false;
        }

        beginningBattleCutscene = RestartRoutine(beginningBattleCutscene, BeginningBattle());
        return true;
    }

    /// <summary>
    /// Returns true if a dialogue was started. Chapter 1, level 8 with IsCutscene3Completed false
    /// plays; the same level with the flag set, level 7, or level 8 of chapter 3 gives false.
    /// </summary>
    public bool TryToPlayLevelCompleteCutscene()
    {
        StopRoutine(levelCompleteCutscene);
        if (Progress is not { CurrentLevelNumber: VictoryLevelNumber } progress)
        {
            return false;
        }

        switch (progress.CurrentChapterNumber)
        {
            case 1:
                // The flag is set by a callback that Victory runs after both lines, so a dialogue
                // broken off halfway is still open to play again. The callback writes to the
                // progress object read above.
                levelCompleteCutscene = progress.IsCutscene3Completed
                    ? null
                    : StartRoutine(Victory(Chapter1Line1, Chapter1Line2, () => progress.IsCutscene3Completed = true));
                break;
            case 2:
                levelCompleteCutscene = progress.IsCutscene4Completed
                    ? null
                    : StartRoutine(Victory(Chapter2Line1, Chapter2Line2, () => progress.IsCutscene4Completed = true));
                break;
            default:
                return false;
        }

        return levelCompleteCutscene is not null;
    }

    /// <summary>
    /// Hands the intro's shot of "VirtualCameraMain" to its "VirtualCameraFight" and stops the intro there. Kept
    /// from an earlier cut of the intro; nothing in the game calls it. False when the intro has no such shot.
    /// </summary>
    public bool SwapMainCameraForFight()
    {
        if (StoryIntroObject is not { } intro || intro.GetComponentInChildren<SequencePlayer>(includeInactive: true) is not { } player)
        {
            return false;
        }

        // The track is found by its target's present name. Once the target is swapped the name no
        // longer matches, so a second call returns false.
        var track = player.Tracks.OfType<ActivationTrack>().FirstOrDefault(t => t.Target is { Name: "VirtualCameraMain" });
        if (track is null)
        {
            return false;
        }

        track.Target = FindDescendant(intro.Transform, "VirtualCameraFight")?.SceneObject;
        player.Pause();
        return true;
    }

    protected override void OnDestroy()
    {
        // Keep took the object out of the scene's lifetime, so loading another scene does not
        // remove it and it has to be destroyed here.
        if (SceneObject.Exists(storyIntroObject))
        {
            SceneObject.Destroy(storyIntroObject);
        }
    }

    /// <summary>
    /// Plays the sequence to its end, then fades the interface back in over the last picture before
    /// the intro's object goes.
    /// </summary>
    private IEnumerator StoryIntro()
    {
        IsStoryIntroActive = true;
        cameraManager?.ClearPriorities();
        SetContent(alpha: 0f, interactable: false);
        assemblingSystemAdapter?.SelectTab(0);

        // Reached without an object when none was made during loading or its creation failed; the
        // template is then loaded here as a second try.
        if (!SceneObject.Exists(storyIntroObject))
        {
            // Stays null without a valid reference. The wait is then skipped and the branch below
            // ends the intro.
            var direct = StoryIntroTemplateReference is { IsValid: true } reference ? Catalogue.LoadAsync<SceneObject>(reference.AssetId) : null;
            if (direct is not null)
            {
                yield return direct;
            }

            if (direct is { Succeeded: true, Result: { } template })
            {
                // The copy is made before the template's address is released, as it needs the
                // loaded template.
                Keep(SceneObject.Instantiate(template));
                Catalogue.Release(direct.Address);
            }
            else
            {
                Log.Error($"CutsceneManager \"{Name}\": the story intro did not load ({direct?.Error ?? "there is no template reference"}); the game goes on without it.");
                // The ordinary end steps run here too, so a failed intro counts as completed, the
                // interface returns and listeners get their event.
                EndStoryIntro();
                yield break;
            }
        }

        storyIntroObject!.SetActive(true);
        // This search does not ask for inactive objects, so the object has to be switched on
        // first. Without a player the fade follows at once.
        if (storyIntroObject.GetComponentInChildren<SequencePlayer>() is { } player)
        {
            player.Play();
            while (player.IsPlaying)
            {
                yield return Wait.EndOfFrame;
            }
        }

        // Set before the fade, so the intro counts as seen as soon as its sequence is over.
        Progress?.IsCutscene1Completed = true;
        var elapsed = 0f;
        // Only the alpha moves here; touches stay off until EndStoryIntro. Frames of 0.15 s give
        // alpha 0.5 and then 1, and Math.Min caps a long last frame at 1.
        do
        {
            elapsed += Time.DeltaTime;
            SetContentAlpha(Math.Min(1f, elapsed / ContentFadeDuration));
            yield return null;
        }
        while (elapsed < ContentFadeDuration);

        EndStoryIntro();
    }

    /// <summary>
    /// Shared end of the played and the failed intro. The object is gone, the interface is back and
    /// the flags are set before the event, so a listener sees the finished state.
    /// </summary>
    private void EndStoryIntro()
    {
        ReleaseIntroSceneObject();
        if (SceneObject.Exists(storyIntroObject))
        {
            SceneObject.Destroy(storyIntroObject);
        }

        storyIntroObject = null;
        SetContent(alpha: 1f, interactable: true);
        IsStoryIntroActive = false;
        Progress?.IsCutscene1Completed = true;
        OnStoryIntroCutsceneEnds?.Invoke();
        storyIntroCutscene = null;
    }

    /// <summary>
    /// The AI speaks first here, the human second. The flag waits for both lines, so it stays false
    /// if the routine stops early.
    /// </summary>
    private IEnumerator BeginningBattle()
    {
        HideInterface();
        yield return Say(Ui?.CharacterDialogueAI, OpeningLine1);
        yield return Say(Ui?.CharacterDialogueHuman, OpeningLine2);
        Progress?.IsCutscene2Completed = true;
        ShowInterface();
        OnBeginningBattleCutsceneEnds?.Invoke();
        beginningBattleCutscene = null;
    }

    /// <summary>
    /// The human speaks first and the AI answers, the reverse of the opening. The interface is
    /// already hidden during the 0.3 s delay, so nothing can be pressed before the first box
    /// appears.
    /// </summary>
    private IEnumerator Victory(string humanLine, string machineLine, Action complete)
    {
        HideInterface();
        yield return Wait.Seconds(VictoryDialogueDelay);
        yield return Say(Ui?.CharacterDialogueHuman, humanLine);
        yield return Say(Ui?.CharacterDialogueAI, machineLine);
        complete();
        ShowInterface();
        OnLevelCompleteCutsceneEnds?.Invoke();
    }

    /// <summary>The box shows the line and stays up until the player taps it away.</summary>
    private static IEnumerator Say(DialogueUI? box, string line)
    {
        // A missing box ends this routine at once, so the dialogue moves on to the next line and
        // still reaches its flag and its event.
        if (box is null)
        {
            Log.Error($"CutsceneManager: there is no dialogue box to say \"{line}\"; the line is passed over.");
            yield break;
        }

        box.SetSpeechText(line);
        // PlayTillSkip ends after the box has hidden itself, so the next speaker starts when this
        // box is gone.
        yield return box.PlayTillSkip();
    }

    /// <summary>
    /// Read anew at each use, so the routines follow whatever UI the factory holds at that moment.
    /// </summary>
    private UI? Ui => uiFactory?.UI;

    private static AssetCatalogue Catalogue => Engine.Current.Module<AssetCatalogue>();

    /// <summary>
    /// Searches depth first: a child's whole branch is gone through before its next sibling, and
    /// the first match wins. The parent's own name is not tested.
    /// </summary>
    private static Transform? FindDescendant(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (FindDescendant(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void Keep(SceneObject created)
    {
        // Made while "Initial" is still the active scene: kept, or the load of "Main" would take it away.
        SceneObject.KeepAcrossLoads(created);
        storyIntroObject = created;
    }

    private void FailCreation(string reason)
    {
        introCreationFailed = true;
        Log.Error($"CutsceneManager \"{Name}\": the story intro could not be made during loading ({reason}); it will be passed over.");
    }

    private void ReleaseIntroSceneObject()
    {
        if (StoryIntroTemplateReference is { IsValid: true } reference)
        {
            assetsProvider?.Release(reference);
        }
    }

    // Hidden content takes no touch either: no invisible button may be pressed behind a dialogue.
    private void HideInterface()
    {
        // Read before SetContent overwrites it. Content that was already locked, say by another
        // screen, is then still locked after the dialogue.
        if (Ui?.ContentCanvasGroup is { } group)
        {
            contentWasInteractable = group.Interactable;
        }

        SetContent(alpha: 0f, interactable: false);
        Ui?.HUD?.BuyRobotButtonsView?.SceneObject.SetActive(false);
    }

    private void ShowInterface()
    {
        SetContent(alpha: 1f, interactable: contentWasInteractable);
        Ui?.HUD?.BuyRobotButtonsView?.SceneObject.SetActive(true);
    }

    private void SetContent(float alpha, bool interactable)
    {
        if (Ui?.ContentCanvasGroup is { } group)
        {
            group.Alpha = alpha;
            group.Interactable = interactable;
        }
    }

    /// <summary>
    /// Leaves Interactable alone, so a half-faded interface does not take touches early.
    /// </summary>
    private void SetContentAlpha(float alpha)
    {
        if (Ui?.ContentCanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
