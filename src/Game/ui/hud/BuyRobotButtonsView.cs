using Halvik.Battle.Fighters;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// The HUD's row of buy-robot buttons, one per robot slot. It only shows prices and previews and reports which
/// slot's button was released; the battle decides what a press buys.
/// </summary>
public class BuyRobotButtonsView : Component
{
    private static readonly GlobalEvent<int> BuyRobotButtonClicked = new(nameof(OnBuyRobotButtonClickGlobal));

    [Serialized]
    private BuyRobotButton[] buyRobotButtons = [];

    [Serialized]
    private RectTransform? rectTransform;

    private readonly Dictionary<BuyRobotButton, Action> listeners = [];

    /// <summary>Any HUD's buy-robot button was released, with its slot id.</summary>
    public static event Action<int>? OnBuyRobotButtonClickGlobal
    {
        add => BuyRobotButtonClicked.Add(value);
        remove => BuyRobotButtonClicked.Remove(value);
    }

    /// <summary>This row's button for a slot was released, with the slot id.</summary>
    public event Action<int>? OnBuyRobotButtonClick;

    public IReadOnlyList<BuyRobotButton> BuyRobotButtons
    {
        get => buyRobotButtons;
        set => buyRobotButtons = [.. value];
    }

    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }

    public void SignEvents()
    {
        foreach (var button in buyRobotButtons)
        {
            if (listeners.ContainsKey(button))
            {
                continue;
            }

            var id = button.Id;
            void Clicked()
            {
                OnBuyRobotButtonClick?.Invoke(id);
                RaiseBuyRobotButtonClickGlobal(id);
            }

            listeners[button] = Clicked;
            button.OnClickUp += Clicked;
        }
    }

    public void RemoveEvents()
    {
        foreach (var button in buyRobotButtons)
        {
            button.RemoveAllClickUpListeners();
        }

        listeners.Clear();
    }

    public BuyRobotButton? GetButton(int id) => Array.Find(buyRobotButtons, b => b.Id == id);

    public void SetBuyRobotButtonPrice(int id, ulong price)
    {
        if (GetButton(id)?.Text is { } text)
        {
            text.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetRobotPreview(int id, Robot robot) => GetButton(id)?.RobotPreview?.Initialize(robot);

    public void UpdateBuyRobotButtonInteractivity(int id, ulong currentEnergy, ulong robotPrice)
    {
        if (GetButton(id) is not { } button)
        {
            return;
        }

        if (currentEnergy < robotPrice)
        {
            button.Deactivate();
        }
        else
        {
            button.Activate();
        }
    }

    public void HideButton(int id) => GetButton(id)?.SceneObject.SetActive(false);

    public void ShowButton(int id) => GetButton(id)?.SceneObject.SetActive(true);

    public void HideRobotPreviews() => SetPreviewsActive(false);

    public void ShowRobotPreviews() => SetPreviewsActive(true);

    /// <summary>What a released button raises for every listener of the game.</summary>
    internal static void RaiseBuyRobotButtonClickGlobal(int id) => BuyRobotButtonClicked.Raise(id);

    private void SetPreviewsActive(bool active)
    {
        foreach (var button in buyRobotButtons)
        {
            button.RobotPreview?.SceneObject.SetActive(active);
        }
    }
}
