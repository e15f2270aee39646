/*
 * Makes the disk refuse saves by throwing from the store's BeforeReplace hook, then follows one
 * rig through failure, recovery and a second failure. The file, the event list and the on-screen
 * notice are checked at each stage, so the order of the steps matters.
 */
using Game.Tests.Core.Support;
using Game.Tests.Menu;
using Halvik.Core.Progress;
using Halvik.Interface.Frame;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>A save the disk refuses keeps the last good file, tries again at the next moment and tells the player once.</summary>
public sealed class FailedSaveTests
{
    [Fact]
    public void A_refused_save_keeps_the_old_file_byte_for_byte_retries_and_tells_the_player_once_per_run_of_failures()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(gold: 100));
        var saves = rig.Game.Locator.GetService<SaveLoadManager>();
        var store = rig.Game.Engine.Module<SaveGameStore>();
        var notice = rig.Ui.SaveNotice!;
        var told = new List<string>();
        saves.OnSaveFailed += told.Add;
        Assert.True(saves.SaveNow());
        var good = File.ReadAllBytes(store.FilePath);

        store.BeforeReplace = _ => throw new IOException("No space left on device");
        rig.Currencies.Gold.Add(5);
        Assert.False(saves.SaveNow());
        rig.Currencies.Gold.Add(5);
        // Losing focus triggers another save, which fails as well; the list must still hold one
        // message, since both belong to one run of failures.
        rig.Game.Host.LoseFocus();

        Assert.Equal(good, File.ReadAllBytes(store.FilePath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Equal(["No space left on device"], told);
        Assert.True(notice.IsShown);
        Assert.Equal("Progress could not be saved: No space left on device", notice.Message);
        rig.Wait(SaveNotice.ShownSeconds + 1f);
        Assert.False(notice.IsShown);

        store.BeforeReplace = null;
        Assert.True(saves.SaveNow());
        // 100 gold plus 5 twice: what was earned during the failures reaches the file with the
        // first save that works.
        Assert.Equal(110UL, (ulong)SaveFile.Progress(rig.Game.Engine)!["GoldAmount"]!);

        // The success above ended the first run, so this failure is told again.
        store.BeforeReplace = _ => throw new UnauthorizedAccessException("Read-only file system");
        Assert.False(saves.SaveNow());
        Assert.Equal(["No space left on device", "Read-only file system"], told);
    }
}
