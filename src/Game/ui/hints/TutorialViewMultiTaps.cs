/*
 * Counts presses on top of the tap hint it extends and hides the hint once the count passes a
 * limit. The caption found at construction is kept, so SetText can replace it and ResetText can
 * bring it back. Construct therefore has to run before ResetText, which would otherwise write an
 * empty caption.
 */
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hints;

/// <summary>A tapping finger on game time that counts the player's presses and goes once they are enough.</summary>
public class TutorialViewMultiTaps : TutorialViewTap
{
    private int currentTapsCount;
    private string initialText = "";

    [field: Serialized]
    public Text? TextField { get; set; }

    [field: Serialized]
    public int TapsAmountToHide { get; set; } = 5;

    public int CurrentTapsCount => currentTapsCount;

    protected override Clock LoopClock => Clock.Game;

    public override void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
        base.Construct(inputController, ui, cameraManager);
        initialText = TextField?.Value ?? "";
    }

    public void SetText(string text)
    {
        if (TextField is not null)
        {
            TextField.Value = text;
        }
    }

    public void ResetText() => SetText(initialText);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (InputController is { GetPointerDown: true })
        {
            currentTapsCount++;
            // Strictly greater: with the default of 5 the hint goes on the sixth press.
            if (currentTapsCount > TapsAmountToHide)
            {
                Hide();
            }
        }
    }
}
