namespace Halvik.Interface.Hud;

/// <summary>The window of a won level: its income, claim and double reward.</summary>
public class CompletedWindow : ResultWindow
{
    public event Action? OnClaimButtonClicked;

    public event Action? OnDoubleRewardRVSuccess;

    public void Construct()
    {
    }

    protected override void RaiseNextButtonClicked() => OnClaimButtonClicked?.Invoke();

    protected override void RaiseDoubleRewardRVSuccess() => OnDoubleRewardRVSuccess?.Invoke();
}
