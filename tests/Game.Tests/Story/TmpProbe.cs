/*
 * Boots the game to its main menu, skips the character dialogue and inspects how the tutorial
 * mask's background is drawn. The findings leave through the message of Assert.Fail, so they are
 * read in the test output.
 */
using Game.Tests.Core.Support;
using Halvik;
using Platform.UI;

namespace Game.Tests.Story;

public sealed class TmpProbe
{
    [Fact]
    public void Probe()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu(600));
        game.Host.Step(200);
        var ui = game.Locator.GetService<IUIFactory>().UI!;
        ui.CharacterDialogueHuman!.Skip();
        game.Host.Step(120);
        var mask = ui.MainMenu.TutorialViewMask!;
        var bg = mask.Bg!;
        var list = game.Engine.Module<UiSystem>().BuildDrawList();
        // Keeps the draw commands whose source is the background itself, leaving out those of
        // other elements.
        var cmd = list.Commands.Where(c => c.Source == bg).ToList();
        var r = bg.RectTransform;
        // Commands index into lists shared by the whole draw list: VertexStart 8 with VertexCount
        // 4 reads vertices 8 to 11.
        var c0 = cmd[0]; var verts = string.Join(";", Enumerable.Range(c0.VertexStart, c0.VertexCount).Select(i => list.Vertices[i].Position + "/" + list.Vertices[i].Color.A)); var clip = list.Clips[c0.Clip]; var pieces = string.Join(";", Enumerable.Range(clip.PieceStart, clip.PieceCount).Select(i => list.ClipPieces[i].ToString())); Assert.Fail($"verts={verts} pieces={pieces} unclipped={clip.Unclipped} shown={mask.IsShowing} bgActive={bg.SceneObject.ActiveInHierarchy} enabled={bg.Enabled} cmds={cmd.Count} size={r.SizeDelta} pos={r.Position} rect={r.Rect} color={bg.Color} role={(cmd.Count > 0 ? cmd[0].MaskRole.ToString() : "-")} clip={(cmd.Count > 0 ? cmd[0].Clip : -1)} viewpos={mask.Transform.Position}");
    }
}
