using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A vertical layout group that says when it has placed its children down its column.</summary>
public class VerticalLayoutGroupHandler : VerticalLayoutGroup
{
    public event Action? OnReady;

    public override void SetLayoutVertical()
    {
        base.SetLayoutVertical();
        OnReady?.Invoke();
    }
}
