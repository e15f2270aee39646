namespace Halvik;

/// <summary>The window of a lost level: its income, next and double reward.</summary>
public class GameOverWindow : UIWindow
{
    public void Construct(ICurrencyManager currencyManager, IPlayerProgressManager playerProgressManager, ILevelsGenerator levelsGenerator)
    {
    }
}
