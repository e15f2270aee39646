namespace Halvik;

/// <summary>The window of a won level: its income, claim and double reward.</summary>
public class CompletedWindow : UIWindow
{
}
