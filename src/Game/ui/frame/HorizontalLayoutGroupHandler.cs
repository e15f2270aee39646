using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A horizontal layout group that says when it has placed its children along its row.</summary>
public class HorizontalLayoutGroupHandler : HorizontalLayoutGroup
{
    public event Action? OnReady;

    public override void SetLayoutHorizontal()
    {
        base.SetLayoutHorizontal();
        OnReady?.Invoke();
    }
}
