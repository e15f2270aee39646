/*
 * Extends the tapping hint with a press counter and a caption that can be changed and restored.
 * Construct remembers the caption, and LateUpdate then counts pointer presses until one goes past
 * the limit and hides the view.
 */
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Story.Tutorials;

/// <summary>A tapping finger on game time that counts the player's presses and goes once they are enough.</summary>
public class TutorialViewMultiTaps : TutorialViewTap
{
    [Serialized]
    private Text? textField;

    [Serialized]
    private int tapsAmountToHide = 5;

    private int currentTapsCount;
    private string initialText = "";

    public Text? TextField { get => textField; set => textField = value; }

    public int TapsAmountToHide { get => tapsAmountToHide; set => tapsAmountToHide = value; }

    public int CurrentTapsCount => currentTapsCount;

    protected override Clock LoopClock => Clock.Game;

    public override void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
        base.Construct(inputController, ui, cameraManager);
        // ResetText writes this copy back, so Construct has to run before any SetText whose change
        // is to be undone.
        initialText = textField?.Value ?? "";
    }

    public void SetText(string text)
    {
        if (textField is not null)
        {
            textField.Value = text;
        }
    }

    public void ResetText() => SetText(initialText);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (InputController is { GetPointerDown: true })
        {
            currentTapsCount++;
            // The comparison is strict: with a limit of 5, presses one to five only count and the
            // sixth hides the view.
            if (currentTapsCount > tapsAmountToHide)
            {
                Hide();
            }
        }
    }
}
